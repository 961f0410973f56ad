using DriftGame.Game.backend;

namespace DriftGame.Game.race;

/// <summary>A listener on a gameplay channel: the event and its text (empty unless the sender gave one).</summary>
public delegate void GameplayEventHandler(PF_GamePlay.GameplayEventTypes type, string message);
