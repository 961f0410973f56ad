using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>
/// What the guide's three tutorial dialogs share: given a tutorial row's key, they type the row's messages
/// one after another in real time (a slowed race does not slow the reading), move on by themselves after
/// each message's reading time or at a tap, and close after the last one so the tutorial goes on.
/// </summary>
public abstract class TutorialNpcPopup : TavDialog
{
    /// <summary>One message and who says it.</summary>
    public readonly record struct MessageData(string strMsg, TutoriaNpcType2Popup.MsgOwner owner);

    public RectTransform? _rtNPC, _rtContinue;
    public Node? _goMessageBG, _goRivalMessageBG, _goRival;
    public Label? _textMessage, _textMessageRival;

    public string _tutorialKey = "";
    public readonly List<MessageData> _messageList = new();
    public int _curMessageIndex;
    public bool _isPlaying;
    private Routine? _typing, _IEDelayedAction;

    /// <summary>Seconds of typing per character.</summary>
    protected abstract float TypingPerChar { get; }
    /// <summary>Reading time of a message: <c>length × ReadPerChar + ReadBase</c> seconds after it began.</summary>
    protected abstract float ReadPerChar { get; }
    protected abstract float ReadBase { get; }
    /// <summary>Whether the row's speakers are kept (the two-speaker dialog) or all lines are the guide's.</summary>
    protected virtual bool TwoSpeakers => false;

    public string DialogName => Node.Name;

    /// <summary>The messages of the row now being played.</summary>
    public IReadOnlyList<MessageData> Messages => _messageList;

    public override void OnEnableFS()
    {
        if (_rtNPC != null) _rtNPC.AnchoredPosition = new Vector2(-700, 0);
        _goMessageBG?.SetActive(false);
        _goRivalMessageBG?.SetActive(false);
        if (_textMessage != null) _textMessage.Text = "";
        if (_textMessageRival != null) _textMessageRival.Text = "";
        OnActivated();
    }

    protected virtual void OnActivated() { }

    public override void OnSet(object? data)
    {
        if (data is string key) _tutorialKey = key;
    }

    public override void OnShow()
    {
        _curMessageIndex = 0;
        _messageList.Clear();
        _isPlaying = false;
        _rtNPC?.TweenAnchoredX(0f, 0.4f).SetEase(Ease.OutBack).SetUnscaled(true);
        var row = TutorialRows.Find(_tutorialKey);
        _rtNPC?.Node.SetActive(row != null);
        if (row != null)
        {
            int count = TwoSpeakers ? Math.Min(row.msgList.Count, row.msgOwner.Count) : row.msgList.Count;
            for (int i = 0; i < count; i++)
                _messageList.Add(new MessageData(Localisation.Text("Tutorial/" + row.msgList[i]),
                    TwoSpeakers && row.msgOwner[i] != 0 ? TutoriaNpcType2Popup.MsgOwner.Rival : TutoriaNpcType2Popup.MsgOwner.Lena));
            _goRival?.SetActive(TwoSpeakers);
            OnRowRead(row);
        }
        StartRoutine(IEDelayAction(() => PlayMessage(0), 0.6f));
    }

    protected virtual void OnRowRead(backend.data_Tutorial row) { }

    public void PlayMessage(int index)
    {
        if (index < _messageList.Count)
        {
            _curMessageIndex = index;
            ShowMessage(_messageList[index], true);
            return;
        }
        _isPlaying = false;
        _goMessageBG?.SetActive(false);
        _goRivalMessageBG?.SetActive(false);
        OnClickClose();
    }

    private Label? TextOf(MessageData m, bool showBubble)
    {
        bool rival = m.owner != TutoriaNpcType2Popup.MsgOwner.Lena && _textMessageRival != null;
        if (showBubble) (rival ? _goRivalMessageBG : _goMessageBG)?.SetActive(true);
        OnFirstMessageShown();
        return rival ? _textMessageRival : _textMessage;
    }

    protected virtual void OnFirstMessageShown() { }

    public void ShowMessage(MessageData message, bool typing)
    {
        StopRoutine(_typing);
        _typing = null;
        var label = TextOf(message, true);
        if (label == null) return;
        if (!typing)
        {
            label.Text = message.strMsg;
            _isPlaying = false;
            return;
        }
        if (_rtContinue != null)
        {
            Tween.Kill(_rtContinue);
            _rtContinue.TweenAnchoredX(20f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetUnscaled(true);
        }
        label.Text = "";
        _isPlaying = true;
        _typing = StartRoutine(TypeText(label, message.strMsg));
        StopRoutine(_IEDelayedAction);
        int length = message.strMsg.Length;
        _IEDelayedAction = StartRoutine(IEDelayAction(() => PlayMessage(_curMessageIndex + 1), length * ReadPerChar + ReadBase));
    }

    // Real time, so the reading pace is the same in a race slowed to a crawl.
    private IEnumerator TypeText(Label label, string text)
    {
        float duration = text.Length * TypingPerChar, elapsed = 0f;
        while (elapsed < duration)
        {
            label.Text = VisiblePrefix(text, (int)(text.Length * elapsed / duration));
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        label.Text = text;
        _isPlaying = false;
        _typing = null;
    }

    /// <summary>The text up to its <paramref name="count"/>-th shown character, colour tags kept whole.</summary>
    public static string VisiblePrefix(string text, int count)
    {
        int shown = 0, i = 0;
        while (i < text.Length && shown < count)
        {
            if (text[i] == '<' && text.IndexOf('>', i) is int end and > 0) { i = end + 1; continue; }
            shown++;
            i++;
        }
        return text[..i];
    }

    /// <summary>A tap: finish the message being typed, or go on to the next one.</summary>
    public void OnClickSkip()
    {
        StopRoutine(_IEDelayedAction);
        _IEDelayedAction = null;
        if (!_isPlaying) { PlayMessage(_curMessageIndex + 1); return; }
        if (_curMessageIndex < _messageList.Count) ShowMessage(_messageList[_curMessageIndex], false);
    }

    public virtual void OnClickClose()
    {
        _rtNPC?.Node.SetActive(false);
        _goRival?.SetActive(false);
        TavDialogManager.Instance.DoHideMe(DialogName, true);
    }

    /// <summary>The shared layout: the whole screen is the tap area; the guide on the left with her bubble.</summary>
    protected static Node BuildLayout<T>(string name, bool rival, out T popup) where T : TutorialNpcPopup, new()
    {
        var root = PopupLayout.Root(name);
        popup = root.AddComponent<T>();
        var self = popup;
        TutorialTap.Area(root, self.OnClickSkip, 0.25f);
        var npc = new Node("Npc", root);
        npc.MakeRect().Place(new Vector2(0f, 0f), new Vector2(0, 0), new Vector2(1920, 420));
        npc.Rect!.Pivot = new Vector2(0f, 0f);
        popup._rtNPC = npc.Rect;
        UiFactory.Image(npc, "Guide", "NpcLena", new Vector2(300, 400), new Vector2(-760, 0));
        // Solid bubbles: the lobby's own hint bubble and the race lobby's buttons lie behind them, and their text must not show through.
        var bubble = UiFactory.Panel(npc, "Bubble", new Vector2(1100, 220), new Vector2(-80, 40), UiStyle.PanelSprite).Node;
        popup._goMessageBG = bubble;
        popup._textMessage = UiFactory.Label(bubble, "Message", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(1020, 180));
        // The arrow nudges from its holder's spot by a few units and back; placed at the bubble's corner itself, it would sweep across the bubble.
        var corner = UiFactory.Group(bubble, "ContinueAt", new Vector2(40, 40), new Vector2(490, -80));
        var arrow = UiFactory.Image(corner, "Continue", "ArrowRight", new Vector2(40, 40), default, UiStyle.Yellow);
        popup._rtContinue = arrow.Rect;
        if (rival)
        {
            var other = UiFactory.Image(npc, "Rival", "NpcRival", new Vector2(300, 400), new Vector2(760, 0)).Node;
            popup._goRival = other;
            var rivalBubble = UiFactory.Panel(npc, "RivalBubble", new Vector2(900, 200), new Vector2(200, 300), UiStyle.PanelSprite).Node;
            popup._goRivalMessageBG = rivalBubble;
            popup._textMessageRival = UiFactory.Label(rivalBubble, "RivalMessage", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(840, 170));
        }
        // The guide and her bubbles are part of the tap area: a tap on the text reads on as a tap beside it does.
        TutorialTap.PassThrough(npc);
        return root;
    }
}
