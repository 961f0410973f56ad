namespace DriftGame.App;

/// <summary>What the process's exit code tells a script that started the game.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The data folder cannot be created or written, or the screenshot was not written.</summary>
    public const int CannotWrite = 1;
    /// <summary>A mistake on the command line, or an unknown scene.</summary>
    public const int BadCommandLine = 2;
    /// <summary>The screenshot was saved but shows nothing.</summary>
    public const int BlankScreenshot = 3;
    /// <summary>Another copy of the game holds the data folder.</summary>
    public const int DataFolderInUse = 4;
    /// <summary>A window was asked for but none can be opened here.</summary>
    public const int NoDisplay = 5;
}
