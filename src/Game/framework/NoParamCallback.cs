namespace DriftGame.Game.framework;

/// <summary>A callback without arguments, run when a close has finished.</summary>
public delegate void NoParamCallback();
