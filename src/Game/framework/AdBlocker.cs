using System.Collections;
using System.Globalization;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.framework;

/// <summary>
/// Covers a sponsor-card button for a while after a card was watched there, with the time left on it, so
/// the same reward cannot be taken again at once. The show time is kept per place in the settings store.
/// </summary>
public sealed class AdBlocker : Behaviour
{
    public enum AdPlace { TicketMarket = 0, FreeLootbox = 1, Quest = 2, LevelUp = 3 }

    public AdPlace adPlace;
    /// <summary>The wait in minutes; only whole minutes count.</summary>
    public float delayMin = 3f;
    private long _delayTicks;
    private Label? _textRemainTime;
    private Node? _cover;
    private Routine? _countdown;

    /// <summary>The device's UTC clock (a test fixes it).</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>The cover shown over the button and the label that counts down on it.</summary>
    public void Bind(Node cover, Label? textRemainTime)
    {
        _cover = cover;
        _textRemainTime = textRemainTime;
    }

    /// <summary>
    /// Puts a blocker of <paramref name="place"/> on <paramref name="button"/>: a dark cover over the whole button with the
    /// time left, hidden until a card was watched there.
    /// </summary>
    public static AdBlocker Cover(Button button, AdPlace place)
    {
        var size = button.Node.Rect!.SizeDelta;
        var cover = UiFactory.Image(button.Node, "AdBlocker", null, size, default, Colour.Rgb(10, 16, 32, 220));
        cover.CornerRadius = 18;
        var remain = UiFactory.Label(cover.Node, "RemainTime", "", UiStyle.FontBody, TextAlignment.MiddleCentre, size - new System.Numerics.Vector2(20, 16));
        var blocker = button.Node.AddComponent<AdBlocker>();
        blocker.adPlace = place;
        blocker.Bind(cover.Node, remain);
        cover.Node.SetActive(false);
        return blocker;
    }

    /// <summary>Whether the button is covered now.</summary>
    public bool IsShown => _cover?.ActiveSelf ?? false;

    /// <summary>The text on the cover ("02:59").</summary>
    public string RemainText => _textRemainTime?.Text ?? "";

    /// <summary>A card was just watched here: remember when, on the server's clock.</summary>
    public void SetAsShow() => GameController.systemOption.SaveTime(adPlace.ToString(), GameController.ServerDateTime);

    /// <summary>Covers the button while the wait after the last show has not run out.</summary>
    public void UpdateData()
    {
        Hide();
        long packed = GameController.systemOption.GetSaveTime(adPlace.ToString());
        if (packed == 0) return;
        DateTime shown;
        try { shown = DateTime.FromBinary(packed).ToUniversalTime(); }
        catch (ArgumentException) { return; } // a damaged setting covers nothing
        var end = shown.AddMinutes((int)delayMin);
        var now = UtcNow();
        if (end <= now) return;
        _delayTicks = (end - now).Ticks;
        _cover?.SetActive(true);
        _countdown = StartRoutine(Countdown());
    }

    public void ResetData() => Hide();

    private void Hide()
    {
        StopRoutine(_countdown);
        _countdown = null;
        _cover?.SetActive(false);
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            if (_delayTicks <= 0)
            {
                _countdown = null;
                _cover?.SetActive(false);
                yield break;
            }
            _delayTicks -= TimeSpan.TicksPerSecond;
            if (_textRemainTime != null) _textRemainTime.Text = Format(_delayTicks);
            yield return Wait.RealSeconds(1f);
        }
    }

    /// <summary>Minutes and seconds, two digits each.</summary>
    public static string Format(long ticks)
    {
        var t = TimeSpan.FromTicks(Math.Max(0, ticks));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", (int)t.TotalMinutes, t.Seconds);
    }
}
