using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The race prompts' speech bubble: it pops open and shut in real time, so it plays while the race is
/// slowed or stopped. A prompt with a tap area goes on with a tap; one without lets the race controls through.
/// </summary>
public abstract class TutorialBubblePopup : TavDialog
{
    /// <summary>The lesson bubble's size in canvas units.</summary>
    public static readonly Vector2 BubbleSize = new(1000, 170);

    public RectTransform? _rtMessage;
    public Node? _goMessage, _goMessageTab;
    public Label? _textMessage;

    public string Message => _textMessage?.Text ?? "";

    public void ShowMessage(bool show, string text = "")
    {
        if (_rtMessage == null) return;
        Tween.Kill(_rtMessage);
        if (show)
        {
            if (_textMessage != null) _textMessage.Text = text;
            _goMessage?.SetActive(true);
            _rtMessage.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetUnscaled(true);
        }
        else
        {
            if (_textMessage != null) _textMessage.Text = "";
            _rtMessage.Scale = new Vector2(0.01f, 0.01f);
            _goMessage?.SetActive(false);
            _goMessageTab?.SetActive(false);
        }
        OnMessage(show);
    }

    /// <summary>The bubble was shown or hidden: a prompt with marks of its own shows or hides them with it.</summary>
    protected virtual void OnMessage(bool show) { }

    private Routine? _inform;

    /// <summary>
    /// A state's text: the tab hint goes, the text shows, and half a second of game time later the hint invites
    /// the next tap. While the race stands still the hint stays away; taps still go on.
    /// </summary>
    protected void Inform(string text)
    {
        StopRoutine(_inform);
        _inform = StartRoutine(IEInform(text));
    }

    private System.Collections.IEnumerator IEInform(string text)
    {
        _goMessageTab?.SetActive(false);
        ShowMessage(true, text);
        yield return Wait.Seconds(0.5f);
        _goMessageTab?.SetActive(true);
        _inform = null;
    }

    /// <summary>Closes this prompt at once; whoever opened it hears of it through its close callback.</summary>
    public void Close() => TavDialogManager.Instance.DoHideMe(Node.Name, true);

    public virtual void OnClickToNext() { }

    /// <summary>A prompt over the race controls draws only: presses go through it to the buttons underneath.</summary>
    protected static Node PassThrough(Node root) => TutorialTap.PassThrough(root);

    /// <summary>The shared layout: the bubble near the top; with <paramref name="tapArea"/> the whole screen is a tap.</summary>
    protected static Node BuildLayout<T>(string name, bool tapArea, out T popup) where T : TutorialBubblePopup, new()
    {
        var root = PopupLayout.Root(name);
        popup = root.AddComponent<T>();
        var self = popup;
        if (tapArea) TutorialTap.Area(root, self.OnClickToNext, 0.3f);
        // Along the top edge beside the race timer, above the lesson's goal and message: clear of all three.
        var bubble = UiFactory.Panel(root, "Bubble", BubbleSize, new Vector2(0, RectTransform.ReferenceHeight / 2 - 24 - BubbleSize.Y / 2), UiStyle.PanelDarkSprite);
        popup._goMessage = bubble.Node;
        popup._rtMessage = bubble.Rect;
        bubble.Rect.Scale = new Vector2(0.01f, 0.01f);
        popup._textMessage = UiFactory.Label(bubble.Node, "Message", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(BubbleSize.X - 50, BubbleSize.Y - 30));
        popup._goMessageTab = UiFactory.Label(bubble.Node, "Tab", Localisation.Text("Tutorial/str_TapToGo"), UiStyle.FontSmall, TextAlignment.MiddleRight, new Vector2(400, 36), new Vector2(BubbleSize.X / 2 - 225, -BubbleSize.Y / 2 + 24)).Node;
        popup._goMessageTab.SetActive(false);
        // The bubble is part of the tap area: a tap on the text goes on as a tap beside it does.
        TutorialTap.PassThrough(bubble.Node);
        bubble.Node.SetActive(false);
        return root;
    }
}
