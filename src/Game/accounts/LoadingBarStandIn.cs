using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.accounts;

/// <summary>
/// The login scene's loading bar until the framework's own lands: each start-up or sign-in step that
/// reports in moves the bar on by one, and a game tip shows above it. The steps it has seen are kept in
/// order (a step that runs again, as the second read of a new player's data, is counted once).
/// </summary>
public sealed class LoadingBarStandIn : Behaviour
{
    /// <summary>The steps that report to the bar, in the order a sign-in passes them.</summary>
    public enum LoadingEvent
    {
        CreateGameController, LoadDataTable, Authenticate, CheckIn, GetUserData, GetUserReadOnlyData,
        GetPlayerCombinedInfo, GetLeaderboardAroundPlayer,
    }

    public Image? _fill;
    public Label? _textPercent;
    public Label? _textTip;

    private readonly List<LoadingEvent> _seen = new();

    /// <summary>The steps reported so far, in order.</summary>
    public IReadOnlyList<LoadingEvent> Seen => _seen;

    /// <summary>The share of the steps reported, 0 to 1.</summary>
    public float Progress => _seen.Count / (float)Enum.GetValues<LoadingEvent>().Length;

    /// <summary>Moves the bar of the current scene on; nothing when the scene has no bar.</summary>
    public static void RaiseLoadingEvent(LoadingEvent loadingEvent)
    {
        if (!World.HasCurrent) return;
        World.Current.FindObjectOfType<LoadingBarStandIn>(includeInactive: true)?.OnLoadingEvent(loadingEvent);
    }

    public void OnLoadingEvent(LoadingEvent loadingEvent)
    {
        if (!_seen.Contains(loadingEvent)) _seen.Add(loadingEvent);
        Show();
    }

    /// <summary>Shows a random tip of the tip table (a random row, so every tip can come up); none when the table is empty.</summary>
    public void PickTip()
    {
        if (_textTip == null) return;
        var tips = DataTable.Instance.gameTipList?.Where(t => t != null && !string.IsNullOrEmpty(t.alias)).ToList();
        _textTip.Text = tips is { Count: > 0 } ? Localisation.Text(tips[Rng.Range(0, tips.Count)].alias) : "";
    }

    protected override void OnEnabled() => Show();

    private void Show()
    {
        if (_fill != null) _fill.FillAmount = Progress;
        if (_textPercent != null) _textPercent.Text = $"{MathF.Round(Progress * 100f)}%";
    }

    /// <summary>The bar along the bottom of <paramref name="hud"/>: a tip, a navy track with a yellow fill and the percentage.</summary>
    public static LoadingBarStandIn DoSpawn(Node hud)
    {
        var root = new Node(hud.World, "LoadingBar", hud);
        root.MakeRect().Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(1400, 150));
        var bar = root.AddComponent<LoadingBarStandIn>();
        bar._textTip = UiFactory.Label(root, "Tip", "", UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(1400, 50), new Vector2(0, 50), UiStyle.TextMuted);
        var track = UiFactory.Image(root, "Track", null, new Vector2(1200, 34), new Vector2(0, -10), UiStyle.NavyDark);
        track.CornerRadius = 17f;
        bar._fill = UiFactory.Image(track.Node, "Fill", null, new Vector2(1192, 26), default, UiStyle.Yellow);
        bar._fill.CornerRadius = 13f;
        bar._fill.FillMethod = FillMethod.Horizontal;
        bar._textPercent = UiFactory.Label(root, "Percent", "0%", UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(200, 40), new Vector2(0, -55));
        return bar;
    }
}
