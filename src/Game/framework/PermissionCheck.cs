namespace DriftGame.Game.framework;

/// <summary>
/// The storage permission the game needs before it writes its files. A desktop grants it to every
/// program, so the check passes at once and asks the player nothing.
/// </summary>
public static class PermissionCheck
{
    /// <summary>Runs <paramref name="permitionCheckDone"/> as soon as the game may write its files: at once on a desktop.</summary>
    public static void DoCheckPermition(Action permitionCheckDone) => permitionCheckDone();
}
