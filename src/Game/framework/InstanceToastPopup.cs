using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The short message that floats up and closes itself after 1.5 s of real time. Its data is the text to
/// show (already localised). It does not block presses on what lies behind it.
/// </summary>
public sealed class InstanceToastPopup : TavDialog
{
    /// <summary>Height the message rises to, in canvas units.</summary>
    public const float RiseTo = 140f;
    public const float RiseSeconds = 1f;
    public const float ShowSeconds = 1.5f;
    /// <summary>The widest the message background gets; longer texts wrap inside it.</summary>
    public const float MaxWidth = 1760f;

    public Label? _textContents;
    public RectTransform? _rtMessageBG;
    public RectTransform? _rtContents;
    public RectTransform? _rtMessage;
    public string _strContents = "";

    public override void OnEnableFS()
    {
        base.OnEnableFS();
        CommonPopup.PlaySound(AudioManager.SoundName.PopInstanceToast);
        if (_rtContents != null)
        {
            Tween.Kill(_rtContents);
            _rtContents.AnchoredPosition = Vector2.Zero;
        }
    }

    public override void OnSet(object? data)
    {
        if (data is string text) _strContents = text;
    }

    public override void OnShow()
    {
        if (_textContents != null)
        {
            _textContents.Text = _strContents;
            _textContents.Wrap = false;
            float width = _textContents.PreferredWidth + 40f;
            if (width > MaxWidth)
            {
                width = MaxWidth;
                _textContents.Wrap = true;
            }
            if (_rtMessageBG != null)
                _rtMessageBG.SizeDelta = new Vector2(width, Math.Max(64f, _textContents.Wrap ? _textContents.PreferredHeight + 16f : 64f));
        }
        _rtContents?.TweenAnchored(new Vector2(0, RiseTo), RiseSeconds).SetEase(Ease.OutBack).SetUnscaled();
        StartRoutine(IEDelayAction(OnClickCancel, ShowSeconds));
    }

    /// <summary>Closes the toast while it still exists.</summary>
    public void OnClickCancel()
    {
        if (!Exists || !Node.Exists) return;
        CommonPopup.Close(nameof(InstanceToastPopup));
    }

    /// <summary>The template: a dark rounded strip with the text, low on the screen, no backdrop.</summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(InstanceToastPopup));
        var popup = root.AddComponent<InstanceToastPopup>();
        var contents = new Node("Contents", root);
        popup._rtContents = contents.MakeRect().Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(MaxWidth, 64f));
        // A light edge around a dark face keeps the strip readable over dark and light scenes alike.
        var bg = UiFactory.Image(contents, "MessageBG", "RoundedBox", new Vector2(400, 64), colour: UiStyle.NavyEdge);
        bg.RaycastTarget = false;
        popup._rtMessageBG = bg.Rect;
        var face = UiFactory.Image(bg.Node, "Face", "RoundedBox", Vector2.Zero, colour: UiStyle.NavyDark.WithAlpha(0.96f));
        face.Rect.Stretch(3f);
        face.RaycastTarget = false;
        var text = UiFactory.Label(bg.Node, "Message", "", UiStyle.FontBody);
        text.Rect.Stretch();
        text.Rect.SizeDelta = new Vector2(-40f, 0f);
        popup._textContents = text;
        popup._rtMessage = text.Rect;
        return root;
    }
}
