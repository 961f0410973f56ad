using System.Collections;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>The banner of game tips that rises from the bottom of the overlay while the game waits.</summary>
public sealed class GameTip : Behaviour
{
    public const float TIME_FOR_VS = 5f;
    public const float TIME_FOR_OTHER = 3f;
    public const string CONTENTS_GARAGE = "Garage";
    /// <summary>Vertical offset of the banner while it is hidden below its place.</summary>
    public const float HIDDEN_OFFSET = -150f;

    public Node? _goGameTip;
    public RectTransform? _rtGameTip;
    public Label? _textTip;
    public Routine? _IEActive;
    public float _tipTime;

    /// <summary>The table id of the tip on show; 0 while none shows.</summary>
    public int CurrentTipId { get; private set; }

    public void Init() => PutAway();

    public void Hide()
    {
        if (_IEActive != null) StopRoutine(_IEActive);
        _IEActive = null;
        PutAway();
    }

    /// <summary>
    /// Shows the garage tip of <paramref name="id"/> for a short while; 0 picks one of the garage tips at random
    /// (from those that exist, so every pick shows a tip) and keeps it up longer. An unknown id shows nothing.
    /// </summary>
    public void ShowGameTip(int id)
    {
        var candidates = (DataTable.Instance.gameTipList ?? [])
            .Where(t => t != null && t.alias.Contains(CONTENTS_GARAGE, StringComparison.Ordinal)).ToList();
        _tipTime = TIME_FOR_OTHER;
        backend.data_GameTip? tip;
        if (id == 0)
        {
            tip = candidates.Count == 0 ? null : candidates[Rng.Range(0, candidates.Count)];
            _tipTime = TIME_FOR_VS;
        }
        else tip = candidates.FirstOrDefault(t => t.id == id);
        if (_IEActive != null) StopRoutine(_IEActive);
        _IEActive = null;
        // The stopped routine was the one to take a shown banner down: with nothing new to show, put it away now.
        if (tip == null) { PutAway(); return; }
        CurrentTipId = tip.id;
        if (_textTip != null) _textTip.Text = Localisation.Text(tip.alias);
        _IEActive = StartRoutine(ShowRoutine());
    }

    private IEnumerator ShowRoutine()
    {
        var banner = _goGameTip ?? Node;
        banner.SetActive(true);
        if (_rtGameTip != null)
        {
            Tween.Kill(_rtGameTip);
            _rtGameTip.TweenAnchoredY(0f, 0.3f).SetEase(Ease.OutBack).SetTarget(_rtGameTip);
        }
        yield return Wait.Seconds(_tipTime);
        _rtGameTip?.TweenAnchoredY(HIDDEN_OFFSET, 0.1f).SetEase(Ease.OutQuart).SetTarget(_rtGameTip);
        yield return Wait.Seconds(0.3f);
        banner.SetActive(false);
        CurrentTipId = 0;
        _IEActive = null;
    }

    private void PutAway()
    {
        if (_rtGameTip != null)
        {
            Tween.Kill(_rtGameTip);
            _rtGameTip.AnchoredY = HIDDEN_OFFSET;
        }
        (_goGameTip ?? Node).SetActive(false);
        CurrentTipId = 0;
    }
}
