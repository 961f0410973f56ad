using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.framework;

/// <summary>
/// The cover of a scene change on the overlay canvas, with the versus panels shown before a race. A race's
/// cover is the versus screen itself: it slides in before the change and slides out a second after it.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    public Image? _imageBG;
    public string _sceneToTransition = "";
    /// <summary>The versus panels shown in front of the cover before a race.</summary>
    public Node? vsController;

    private const string RaceSceneGroup = "ScVUV";

    /// <summary>Shows the cover for a change to <paramref name="sceneToTransition"/>; a race keeps the versus screen's look.</summary>
    public void DoFadeIn(string sceneToTransition)
    {
        Node.SetActive(true);
        _sceneToTransition = sceneToTransition ?? "";
        if (_imageBG == null) return;
        _imageBG.Node.SetActive(true);
        Tween.Kill(_imageBG);
        if (!_sceneToTransition.Contains(RaceSceneGroup, StringComparison.Ordinal)) _imageBG.Colour = new Colour(1f, 1f, 1f, 1f);
    }

    /// <summary>Takes the cover down: a race's versus screen after a second, any other cover by a short fade.</summary>
    public void DoFadeOut()
    {
        if (_sceneToTransition.Contains(RaceSceneGroup, StringComparison.Ordinal))
        {
            TavCoroutine.WaitTime(() =>
            {
                VSFadeOut(OnVSFadeOutFinish);
                TavCoroutine.WaitTime(() => VS(false), 0.5f);
            }, 1f);
            return;
        }
        if (_imageBG == null) { Node.SetActive(false); return; }
        var bg = _imageBG;
        Tween.To(() => bg.Alpha, a => bg.Alpha = a, 0.5f, 0.5f, bg).SetEase(Ease.InExpo).SetUnscaled().OnComplete(() =>
        {
            bg.Node.SetActive(false);
            Node.SetActive(false);
        });
    }

    /// <summary>
    /// Whether this cover is taking a race scene in: it then enters the track itself once the versus screen
    /// has gone, and nobody else may.
    /// </summary>
    public bool EntersTrack => _sceneToTransition.Contains(RaceSceneGroup, StringComparison.Ordinal);

    /// <summary>The versus screen has gone: the race may start.</summary>
    public void OnVSFadeOutFinish()
    {
        Node.SetActive(false);
        if (_sceneToTransition.Contains(RaceSceneGroup, StringComparison.Ordinal))
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterTrack);
            GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterTrack);
        }
        _sceneToTransition = "";
    }

    /// <summary>The versus screen slides in before a race scene is asked for.</summary>
    public void VSPreloading()
    {
        Node.SetActive(true);
        VS(true);
        VSFadeIn();
        _sceneToTransition = RaceSceneGroup;
    }

    // The versus intro's own component does the show; a cover built without one just slides its panel.
    private race_ui.VSController? Versus => vsController?.GetComponent<race_ui.VSController>();

    public void VS(bool show)
    {
        vsController?.SetActive(show);
        Versus?.VS(show);
    }

    public void VSFadeIn()
    {
        if (Versus is { } vs) { vs.VSFadeIn(); return; }
        if (vsController?.Rect is not { } rect) return;
        rect.AnchoredY = -RectTransform.ReferenceHeight;
        rect.TweenAnchoredY(0f, 0.4f).SetEase(Ease.OutCubic).SetUnscaled();
    }

    public void VSFadeOut(Action? onCallback)
    {
        if (Versus is { } vs) { vs.VSFadeOut(onCallback); return; }
        if (vsController?.Rect is not { } rect) { onCallback?.Invoke(); return; }
        var t = rect.TweenAnchoredY(RectTransform.ReferenceHeight, 0.4f).SetEase(Ease.InCubic).SetUnscaled();
        if (onCallback != null) t.OnComplete(onCallback);
    }
}
