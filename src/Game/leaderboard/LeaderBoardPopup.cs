using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.leaderboard;

/// <summary>
/// The full league board: every loaded driver on a card (rank, tier, car, name, flag and league points), from the
/// board's bottom on the left to its best on the right, the player's own card kept in view (pinned at the left or
/// right edge when scrolled away), and the tier information one tap away.
/// </summary>
public sealed class LeaderBoardPopup : TavDialog
{
    public const string PopupName = nameof(LeaderBoardPopup);
    public static readonly Vector2 BodySize = new(1720, 800), ListSize = new(1600, 560), CardSize = new(400, 540);

    public RectTransform? _rtContents;
    public LeaderBoardList? _list;

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    public override void OnShow()
    {
        var mine = PF_GameData.GetMyLBEntry() == null ? 0 : PF_GameData.GetMyLBIndex();
        _list?.Build(mine);
    }

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(PopupName);
    }

    public void OnClickTierInfo()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoShowPopup(TierInfoPopup.PopupName);
    }

    public override void DoGoBack() => OnClickCancel();

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<LeaderBoardPopup>();
        popup._dialogType = Type.Popup;
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, BodySize);
        PopupLayout.Title(body, Localisation.Text("Lobby/str_Ranking"));
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        var tiers = UiFactory.Button(body.Node, "TierInfo", Localisation.Text("Lobby/str_TierInfo"), ButtonLook.Secondary, new Vector2(220, 64), new Vector2(-700, 258));
        tiers.OnClick.AddListener(popup.OnClickTierInfo);
        popup._list = LeaderBoardList.Layout<LeaderBoardList>(body.Node, ListSize, new Vector2(0, -70), CardSize, PF_GameData.LEAGUE_POINT_KEY, horizontal: true);
        return root;
    }
}
