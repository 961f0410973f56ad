using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>The track's name, faded in over the road for a few seconds as the track loads.</summary>
public sealed class TrackTitle : Behaviour
{
    public const string PoolItem = "TrackTitle";
    public const string FlashItem = "FX_UI_Flash";

    public RectTransform? _rtText;
    public Label? _textData;
    public Node? _goTextData;
    public ParticleEmitter? _flashEffect;

    private Routine? _sequence;

    /// <summary>A normal track: the title of the selected track, shown by its sequence.</summary>
    public void OnLoadTrack()
    {
        _goTextData?.SetActive(false);
        var row = DataTable.Instance.GetTrack(PF_GamePlay.selectedTrackKey);
        if (_textData != null) _textData.Text = row != null ? Localisation.Text(row.titleAlias) : "";
        if (_flashEffect == null && _rtText != null && World.Pools.Get(GlobalStrings.POOL_COMMON_UI) is { } pool && pool.Has(FlashItem))
            _flashEffect = pool.Spawn(FlashItem, _rtText.Node)?.GetComponentInChildren<ParticleEmitter>(true);
        _flashEffect?.Stop();
        StopRoutine(_sequence);
        _sequence = StartRoutine(Sequence());
    }

    /// <summary>The tutorial track: only the text is set; the tutorial shows it when it wants.</summary>
    public void OnTutorialLoadTrack()
    {
        if (_textData != null) _textData.Text = Localisation.Text("Track/str_Title_Tutorial");
    }

    public void OnEnterTrack() { }

    /// <summary>Whether the title is on screen.</summary>
    public bool Showing => _goTextData != null && _goTextData.ActiveInHierarchy;

    private IEnumerator Sequence()
    {
        yield return Wait.Seconds(0.7f);
        if (_textData == null || _goTextData == null) yield break;
        _textData.Colour = Colour.White with { A = 0f };
        _goTextData.SetActive(true);
        yield return null;
        _textData.TweenAlpha(1f, 0.3f);
        yield return Wait.Seconds(0.3f);
        _flashEffect?.Play();
        yield return Wait.Seconds(1.8f);
        _textData.TweenAlpha(0f, 0.3f);
        yield return Wait.Seconds(0.2f);
        _goTextData.SetActive(false);
    }

    /// <summary>The template: a wide title in the upper middle of the screen, hidden until a track loads.</summary>
    public static Node Build()
    {
        var root = new Node(World.Current, PoolItem);
        root.MakeRect().Stretch();
        var title = root.AddComponent<TrackTitle>();
        // High over the start lights, which drop in at the same time.
        var holder = UiFactory.Group(root, "Title", new Vector2(1200, 130), new Vector2(0, 445));
        title._rtText = holder.Rect;
        var label = UiFactory.Label(holder, "Text", "", 88f, TextAlignment.MiddleCentre, new Vector2(1200, 130));
        label.Outline = UiStyle.Navy;
        title._textData = label;
        title._goTextData = label.Node;
        label.Node.SetActive(false);
        return title.Node;
    }
}
