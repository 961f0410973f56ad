using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The video layer of the splash: our logo "videos" are short animated title cards drawn from the UI
/// (a name, a line under it and a sweep of colour), played one at a time on real time. A card reports its
/// end once, when it has played through.
/// </summary>
public sealed class TitleCardPlayer : Behaviour
{
    /// <summary>Seconds one card plays: fade in, hold, fade out.</summary>
    public const float CardLength = 0.7f, FadeLength = 0.18f;

    public CanvasGroup? _group;
    public Label? _textTitle, _textSubtitle;
    public Image? _sweep;

    private Action? _onEnd;
    private float _startedAt = -1f;

    /// <summary>The card on screen; empty between cards.</summary>
    public string Playing { get; private set; } = "";

    /// <summary>Cards played to their end in this player.</summary>
    public int Played { get; private set; }

    private float _length = CardLength;

    /// <summary>Plays the card <paramref name="card"/> (its title and subtitle texts); <paramref name="onEnd"/> runs when it ends.</summary>
    public void Play(string card, string title, string subtitle, Action? onEnd, float length = CardLength)
    {
        Playing = card;
        _length = MathF.Max(2 * FadeLength, length);
        _onEnd = onEnd;
        _startedAt = Time.RealTime;
        if (_textTitle != null) _textTitle.Text = title;
        if (_textSubtitle != null) _textSubtitle.Text = subtitle;
        Apply(0f);
    }

    /// <summary>Ends the card on screen without its end being reported.</summary>
    public void Stop()
    {
        _startedAt = -1f;
        _onEnd = null;
        Playing = "";
        if (_group != null) _group.Alpha = 0f;
    }

    protected override void OnUpdate()
    {
        if (_startedAt < 0f) return;
        float t = Time.RealTime - _startedAt;
        Apply(t);
        if (t < _length) return;
        _startedAt = -1f;
        Playing = "";
        Played++;
        var done = _onEnd;
        _onEnd = null;
        done?.Invoke();
    }

    private void Apply(float t)
    {
        float alpha = t < FadeLength ? t / FadeLength : t > _length - FadeLength ? MathF.Max(0f, (_length - t) / FadeLength) : 1f;
        if (_group != null) _group.Alpha = alpha;
        float k = Math.Clamp(t / _length, 0f, 1f);
        if (_textTitle != null) _textTitle.Node.Rect!.Scale = new Vector2(0.94f + 0.08f * k);
        if (_sweep != null) _sweep.Node.Rect!.AnchoredPosition = new Vector2(-900f + 1800f * EaseOut(k), -70f);
    }

    private static float EaseOut(float k) => 1f - (1f - k) * (1f - k) * (1f - k);

    /// <summary>The card's look: a dark navy screen, the title in large letters, a yellow sweep and a subtitle under it.</summary>
    public static TitleCardPlayer Build(Node canvas)
    {
        var screen = UiFactory.Fill(canvas, "TitleCard");
        screen.AddComponent(new Image { Colour = UiStyle.NavyDark });
        var card = UiFactory.Fill(screen, "Card");
        var player = screen.AddComponent<TitleCardPlayer>();
        player._group = card.AddComponent<CanvasGroup>();
        player._textTitle = UiFactory.Label(card, "Title", "", 120f, TextAlignment.MiddleCentre, new Vector2(1600, 180), new Vector2(0, 40));
        player._textTitle.Outline = UiStyle.BlueDark;
        player._sweep = UiFactory.Image(card, "Sweep", null, new Vector2(520, 10), new Vector2(0, -70), UiStyle.Yellow);
        player._sweep.CornerRadius = 5f;
        player._textSubtitle = UiFactory.Label(card, "Subtitle", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(1600, 70), new Vector2(0, -130), UiStyle.TextMuted);
        return player;
    }
}
