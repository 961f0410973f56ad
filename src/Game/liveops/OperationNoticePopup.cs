using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using Newtonsoft.Json;

namespace DriftGame.Game.liveops;

/// <summary>
/// The operators' notice: shows the first title-news notice of a kind that the player has not put aside
/// in the last 7 days. Ticking "do not show again" before closing puts that notice aside for 7 days.
/// </summary>
public sealed class OperationNoticePopup : TavDialog
{
    /// <summary>A notice as the operators write it in a title-news body.</summary>
    public sealed class NoticeData
    {
        public string id = "";
        public string title = "";
        public string msg = "";
    }

    /// <summary>What the popup shows: the notice's title, text and id.</summary>
    public sealed class PopupData
    {
        public string title;
        public string msg;
        public string id;

        public PopupData(string title, string msg, string id)
        {
            this.title = title ?? "";
            this.msg = msg ?? "";
            this.id = id ?? "";
        }
    }

    /// <summary>Days a notice stays away once the player has put it aside.</summary>
    public const int DO_NOT_SHOW_DAYS = 7;

    public RectTransform? _rtContents;
    public Label? _textTitle, _textMsg;
    public Toggle? _toggleDonotShowAgain;
    private PopupData? _popupData;
    private bool _doNotShowAgain;

    /// <summary>The notice on show.</summary>
    public PopupData? Data => _popupData;

    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _popupData = popupData;
    }

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    public override void OnShow()
    {
        if (_textTitle != null) _textTitle.Text = _popupData?.title ?? "";
        if (_textMsg != null) _textMsg.Text = _popupData?.msg ?? "";
        _toggleDonotShowAgain?.SetIsOnWithoutNotify(false);
        _doNotShowAgain = false;
    }

    public void ConClickToggle(bool on) => _doNotShowAgain = on;

    public void OnClickAccept()
    {
        if (_doNotShowAgain && !string.IsNullOrEmpty(_popupData?.id))
            SystemOption.Instance.SetDoNowShowAgain(_popupData.id);
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoHideMe(nameof(OperationNoticePopup), true);
    }

    public void OnClickCancel() => OnClickAccept();

    public override void DoGoBack() => OnClickCancel();

    /// <summary>
    /// Opens the popup with the first title-news notice whose title is <paramref name="type"/>, skipping bodies
    /// that are not notices and notices put aside less than 7 days ago. Nothing opens when none is left.
    /// </summary>
    public const string GAME_NOTICE = "GameNotice", PATCH_NOTE = "PatchNote";

    /// <summary>Shows the first notice of <paramref name="type"/> not put aside; true when one was shown.</summary>
    public static bool DoShowNoticePopup(string type)
    {
        foreach (var item in PF_GameData.TitleNewsItemList ?? new List<TitleNewsItem>())
        {
            if (item == null || item.Title != type) continue;
            NoticeData? notice;
            try { notice = JsonConvert.DeserializeObject<NoticeData>(item.Body ?? ""); }
            catch (JsonException e)
            {
                Log.Warning($"Title news '{item.NewsId}' is not a notice: {e.Message}");
                continue;
            }
            if (notice == null) continue;
            if (SystemOption.Instance.GetDoNowShowAgain(notice.id ?? "", DO_NOT_SHOW_DAYS)) continue;
            TavDialogManager.Instance.DoShowPopup(nameof(OperationNoticePopup), new PopupData(notice.title, notice.msg, notice.id ?? ""));
            return true;
        }
        return false;
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(OperationNoticePopup));
        var popup = root.AddComponent<OperationNoticePopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1000, 600));
        popup._textTitle = PopupLayout.Title(body, "");
        popup._textMsg = PopupLayout.Message(body, bottom: 230f);
        var toggle = popup._toggleDonotShowAgain = UiFactory.Toggle(body.Node, "DoNotShowAgain", PopupLayout.Text("Notice/str_DoNotShowAgain"), false, new Vector2(560, 56));
        toggle.Node.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(560, 56));
        toggle.OnValueChanged.AddListener(popup.ConClickToggle);
        var ok = PopupLayout.Button(body, "Accept", PopupLayout.Text("Popup/str_OK"), ButtonLook.Primary, popup.OnClickAccept);
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        PopupLayout.ArrangeRow(ok);
        return root;
    }
}
