using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.devtools;

/// <summary>A scratch component for developers: loads the data tables when it starts.</summary>
public sealed class TestCode : Behaviour
{
    public int newbieBuff = 30;
    public int raceCount;

    protected override void OnFirstFrame() => DataTable.Instance.LoadData();

    /// <summary>The tutorial clip has no player on this desktop build; the button says so in the log.</summary>
    public void OnClickVideo() => Log.Info("Test code: no video player in this build (DriftTutorial).");
}
