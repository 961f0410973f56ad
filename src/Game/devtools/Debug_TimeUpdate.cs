using System.Collections;
using System.Globalization;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.devtools;

/// <summary>The clock line of the developer overlay: the local date and time, first after 5 s, then every 3 s.</summary>
public sealed class Debug_TimeUpdate : Behaviour
{
    public const string TemplatePath = "Prefabs/Debug/Debug_TimeUpdate";

    public Label? _textTime;

    /// <summary>Where the time comes from; a test hands in its own.</summary>
    public Func<DateTime> Now = () => DateTime.Now;

    private sealed class Slot { public Debug_TimeUpdate? Instance; }

    /// <summary>The world's clock line, copied from its template on first use and kept across scene changes.</summary>
    public static Debug_TimeUpdate? instance
    {
        get
        {
            var slot = World.Current.Services.GetOrAdd(static () => new Slot());
            if (slot.Instance is { Exists: true } live && live.Node.Exists) return live;
            var node = World.Current.Templates.Instantiate(TemplatePath);
            if (node == null) return null;
            node.Name = nameof(Debug_TimeUpdate);
            node.KeepAcrossScenes = true;
            node.SetActive(true);
            return slot.Instance = node.GetComponent<Debug_TimeUpdate>();
        }
    }

    protected override void OnEnabled() => StartRoutine(Showing());

    private IEnumerator Showing()
    {
        yield return Wait.RealSeconds(5f);
        while (true)
        {
            if (_textTime != null) _textTime.Text = Now().ToString(CultureInfo.CurrentCulture);
            yield return Wait.RealSeconds(3f);
        }
    }

    /// <summary>The template: a line at the top centre of the screen.</summary>
    public static Node BuildTemplate()
    {
        var canvas = UiFactory.Canvas(nameof(Debug_TimeUpdate), DebugOverlayScene.SortOrder);
        var clock = canvas.AddComponent<Debug_TimeUpdate>();
        clock._textTime = UiFactory.Label(canvas, "Time", "", UiTheme.Of(canvas.World).FontTiny, TextAlignment.MiddleCentre,
            new System.Numerics.Vector2(600f, 40f), new System.Numerics.Vector2(0f, 515f), Colour.White);
        return canvas;
    }
}
