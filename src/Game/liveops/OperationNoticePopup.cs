using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using Newtonsoft.Json;

namespace DriftGame.Game.liveops;

/// <summary>
/// The operators' notice: shows the first title-news notice of a kind that the player has not put aside
/// in the last 7 days. The full screen (its "do not show again" toggle among them) replaces the layout.
/// </summary>
public sealed class OperationNoticePopup : LiveOpsStandInPopup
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

    private PopupData? _data;

    /// <summary>The notice on show.</summary>
    public PopupData? Data => _data;

    protected override string PopupName => nameof(OperationNoticePopup);

    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _data = popupData;
    }

    protected override string TitleText() => _data?.title ?? "";
    protected override string MessageText() => _data?.msg ?? "";

    /// <summary>
    /// Opens the popup with the first title-news notice whose title is <paramref name="type"/>, skipping bodies
    /// that are not notices and notices put aside less than 7 days ago. Nothing opens when none is left.
    /// </summary>
    public static void DoShowNoticePopup(string type)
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
            return;
        }
    }

    public static Node BuildTemplate() => Build<OperationNoticePopup>(nameof(OperationNoticePopup));
}
