namespace DriftGame.Game.backend;

/// <summary>The battle pass manager the player state holds. Its claims and reloads come with the battle pass screens.</summary>
public class PF_BattlePassManager
{
}
