/*
 * Draws one mail of the mail box and hands its claim to the list. MainLobbyMailList obtains the
 * cell through Build, sets onMailClickEvent and calls UpdateData, which looks up the mail's table
 * row and item type and fills icon, texts and button. OnClickClaim only passes on the stored id
 * and sequence number; the list talks to the server and reloads the cells, which is how the
 * button's state changes.
 */
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops.mail;

/// <summary>One mail in the mail box: the reward's icon and text, the kind of mail and the claim button.</summary>
public sealed class MainLobbyMailListItem : ListCell
{
    /// <summary>
    /// CellHeight is also the row size the list gives the scroller, while Build draws the cell 12
    /// lower, so 128 of the 140 are filled and a gap separates the rows.
    /// </summary>
    public const float CellWidth = 1500f, CellHeight = 140f;

    /// <summary>The claim of this cell: (mail id, sequence number).</summary>
    public Action<int, int>? onMailClickEvent;

    public Label? _textMsgAlias, _textMailRewardType, _textRewardValue;
    public Image? _imageRewardIcon;
    public Button? _buttonClaim;
    /// <summary>
    /// _seq and _id are what a claim sends. _amount is the raw table amount, which for a car is a
    /// quantity id and not a count.
    /// </summary>
    public int _seq, _id, _amount;
    /// <summary>The picture sheets of the reward icons and of the car pictures ("Atlas/Name"; empty for the shared sprites).</summary>
    public string atlasShop = "", atlasCar = "";

    public void UpdateData(QZ_Mail mail, bool claiming)
    {
        Node.Name = "Mail_" + mail.seq.ToString(CultureInfo.InvariantCulture);
        _seq = mail.seq;
        _id = mail.id;
        var row = data_MailInfo.Find(mail.id);
        var type = row == null ? null : data_ItemType.Find(row.rewardType);
        // The list passes claiming as true for a mail already noted or on its way to the server,
        // which blocks a second claim; a mail of unknown kind can't be claimed either.
        if (_buttonClaim != null) _buttonClaim.Interactable = !claiming && type != null;
        if (row == null || type == null)
        {
            SetTexts("?", "", "");
            return;
        }
        _amount = row.amount;
        int value = row.amount;
        // A car's amount is looked up in the quantity table to get its parts count. Its picture is
        // set in SetContent, so only other kinds take their icon here.
        if (type.type == data_ItemType.Type.Car) value = QZ_Data.instance.GetLBCount(row.amount);
        else if (_imageRewardIcon != null) _imageRewardIcon.Sprite = FromSheet(atlasShop, type.res);
        // Car counts are plain digits, other amounts are grouped: 12500 shows as "x12,500"
        // whatever the device's culture.
        if (_textRewardValue != null) _textRewardValue.Text = "x" + value.ToString(type.type == data_ItemType.Type.Car ? "0" : "#,##0", CultureInfo.InvariantCulture);
        SetContent(row, type);
        if (_textMailRewardType != null) _textMailRewardType.Text = RewardTypeText(row.mailRewardType);
    }

    /// <summary>
    /// The mail's message: its kind's mail text used as a format, with the amount, or for a car with the car and
    /// its parts count; a car mail names the car as the player knows it and shows the car's picture.
    /// </summary>
    public void SetContent(data_MailInfo mailInfo, data_ItemType itemType)
    {
        string message;
        if (itemType.vcKey == "CA")
        {
            var count = QZ_Data.instance.GetLBCount(mailInfo.amount);
            var name = lobby.CarDisplayName.Of(mailInfo.rewardSubId);
            // The car's name leads the message and is also the first format argument, with the
            // count second; other kinds get the amount as their first argument.
            message = name + " " + Localisation.Format(itemType.mailAlias, name, count);
            if (_imageRewardIcon != null) _imageRewardIcon.Sprite = FromSheet(atlasCar, TavConstants.GetCarName(mailInfo.rewardSubId));
        }
        else message = Localisation.Format(itemType.mailAlias, mailInfo.amount);
        if (_textMsgAlias != null) _textMsgAlias.Text = message;
    }

    /// <summary>
    /// Sheet "A" and sprite "b" give "A/b"; with no sheet the sprite name is used as it is.
    /// </summary>
    private static string FromSheet(string atlas, string sprite) => string.IsNullOrEmpty(atlas) ? sprite : atlas + "/" + sprite;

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
        // The sound plays only for a claim that is passed on.
        if (onMailClickEvent == null || _buttonClaim is { Interactable: false }) return;
        AudioManager.Instance.PlaySound(AudioManager.SoundName.Click);
        // Both arguments are ints, so swapping id and sequence number would still compile but
        // claim wrongly.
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
        // Offsets count from the cell's middle: the icon sits at -670, the texts at -240 and the
        // button at 620, leaving the amount at 250 between texts and button.
        cell._imageRewardIcon = UiFactory.Image(root, "Icon", null, new Vector2(100, 100), new Vector2(-CellWidth / 2 + 80, 0));
        cell._textMsgAlias = UiFactory.Label(root, "Message", "", 36, TextAlignment.MiddleLeft, new Vector2(700, 50), new Vector2(-CellWidth / 2 + 510, 22));
        cell._textMailRewardType = UiFactory.Label(root, "Kind", "", 26, TextAlignment.MiddleLeft, new Vector2(700, 40), new Vector2(-CellWidth / 2 + 510, -28), UiStyle.TextMuted);
        cell._textRewardValue = UiFactory.Label(root, "Amount", "", 40, TextAlignment.MiddleRight, new Vector2(260, 60), new Vector2(250, 0), UiStyle.Yellow);
        cell._buttonClaim = UiFactory.Button(root, "Claim", Localisation.Text("Mission/str_Claim"), ButtonLook.Primary, new Vector2(220, 90), new Vector2(CellWidth / 2 - 130, 0));
        cell._buttonClaim.OnClick.AddListener(cell.OnClickClaim);
        return root;
    }
}
