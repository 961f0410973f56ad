namespace DriftGame.Game.framework;

/// <summary>Told about a popup's controller when the popup is activated or closed.</summary>
public delegate void DialogCallBackDelegate(TavDialog dialog);
