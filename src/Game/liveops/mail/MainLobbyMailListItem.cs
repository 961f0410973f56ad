using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops.mail;

/// <summary>One mail in the mail box: the reward's icon and text, the kind of mail and the claim button.</summary>
public sealed class MainLobbyMailListItem : ListCell
{
    public const float CellWidth = 1500f, CellHeight = 140f;

    /// <summary>The claim of this cell: (mail id, sequence number).</summary>
    public Action<int, int>? onMailClickEvent;

    public Label? _textMsgAlias, _textMailRewardType, _textRewardValue;
    public Image? _imageRewardIcon;
    public Button? _buttonClaim;
    public int _seq, _id, _amount;

    public void UpdateData(QZ_Mail mail, bool claiming)
    {
        Node.Name = "Mail_" + mail.seq.ToString(CultureInfo.InvariantCulture);
        _seq = mail.seq;
        _id = mail.id;
        var row = data_MailInfo.Find(mail.id);
        var type = row == null ? null : data_ItemType.Find(row.rewardType);
        if (_buttonClaim != null) _buttonClaim.Interactable = !claiming && type != null;
        if (row == null || type == null)
        {
            SetTexts("?", "", "");
            return;
        }
        _amount = row.amount;
        if (type.type == data_ItemType.Type.Car)
        {
            var count = QZ_Data.instance.GetLBCount(row.amount);
            var carName = TavConstants.GetCarName(row.rewardSubId);
            if (_imageRewardIcon != null) _imageRewardIcon.Sprite = carName;
            SetTexts($"{lobby.CarDisplayName.Of(row.rewardSubId)} {Localisation.Text(type.mailAlias)}", "x" + count.ToString(CultureInfo.InvariantCulture), RewardTypeText(row.mailRewardType));
        }
        else
        {
            if (_imageRewardIcon != null) _imageRewardIcon.Sprite = type.res;
            SetTexts(Localisation.Text(type.mailAlias), "x" + row.amount.ToString("#,##0", CultureInfo.InvariantCulture), RewardTypeText(row.mailRewardType));
        }
    }

    private static string RewardTypeText(data_MailInfo.MailRewardType kind) => kind switch
    {
        data_MailInfo.MailRewardType.TimeReward => Localisation.Text("Mail/str_MailRewardTypeTimeReward"),
        data_MailInfo.MailRewardType.Victory => Localisation.Text("Mail/str_MailRewardTypeVictory"),
        _ => "",
    };

    private void SetTexts(string message, string value, string kind)
    {
        if (_textMsgAlias != null) _textMsgAlias.Text = message;
        if (_textRewardValue != null) _textRewardValue.Text = value;
        if (_textMailRewardType != null) _textMailRewardType.Text = kind;
    }

    public void OnClickClaim()
    {
        if (onMailClickEvent == null || _buttonClaim is { Interactable: false }) return;
        AudioManager.Instance.PlaySound(AudioManager.SoundName.Click);
        onMailClickEvent(_id, _seq);
    }

    public static Node Build()
    {
        var root = new Node("MailListItem");
        root.MakeRect().SizeDelta = new Vector2(CellWidth, CellHeight - 12);
        var cell = root.AddComponent<MainLobbyMailListItem>();
        var bg = UiFactory.Image(root, "Back", null, new Vector2(CellWidth, CellHeight - 12), colour: UiStyle.NavyLight);
        bg.CornerRadius = 16;
        bg.Rect.Stretch();
        cell._imageRewardIcon = UiFactory.Image(root, "Icon", null, new Vector2(100, 100), new Vector2(-CellWidth / 2 + 80, 0));
        cell._textMsgAlias = UiFactory.Label(root, "Message", "", 36, TextAlignment.MiddleLeft, new Vector2(700, 50), new Vector2(-CellWidth / 2 + 510, 22));
        cell._textMailRewardType = UiFactory.Label(root, "Kind", "", 26, TextAlignment.MiddleLeft, new Vector2(700, 40), new Vector2(-CellWidth / 2 + 510, -28), UiStyle.TextMuted);
        cell._textRewardValue = UiFactory.Label(root, "Amount", "", 40, TextAlignment.MiddleRight, new Vector2(260, 60), new Vector2(250, 0), UiStyle.Yellow);
        cell._buttonClaim = UiFactory.Button(root, "Claim", Localisation.Text("Mission/str_Claim"), ButtonLook.Primary, new Vector2(220, 90), new Vector2(CellWidth / 2 - 130, 0));
        cell._buttonClaim.OnClick.AddListener(cell.OnClickClaim);
        return root;
    }
}
