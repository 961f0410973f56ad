using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.content;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>One driver's card of the versus intro: flag, name, car and record time.</summary>
public sealed class VSCarUI : Behaviour
{
    /// <summary>Where the profile waits off to the side until it is brought in.</summary>
    public static readonly Vector3 GO_AWAY = new(2000, 0, 0);
    /// <summary>The flag shown for a name that carries no known country code.</summary>
    public const string DefaultFlag = "DF";

    public Image? _icon;
    public Label? _name, _value, _car;
    public Node? _profile;
    public string[] displayList = [""];

    /// <summary>Fills the card from a board row: its name ("Name#CC") and its record statistic.</summary>
    public void UpdateData(LeaderboardEntry? rank)
    {
        if (_profile != null) _profile.LocalPosition = GO_AWAY;
        if (rank != null)
        {
            if (_value != null) _value.Text = RecordText(rank.StatValue);
            if (!string.IsNullOrEmpty(rank.DisplayName)) displayList = rank.DisplayName.Split('#');
            if (displayList.Length > 1)
            {
                if (_name != null) _name.Text = displayList[0];
                if (_icon != null) _icon.Sprite = FlagSprite(displayList[1]);
            }
        }
        TavCoroutine.WaitTime(() => { if (Exists) ShowInfo(); }, 0.7f);
    }

    /// <summary>Fills the card directly: the name as stored ("Name#CC" or a plain name), the car and the record.</summary>
    public void Show(string displayName, string nationFlag, string carName, int record)
    {
        var parts = (displayName ?? "").Split('#');
        if (_name != null) _name.Text = parts[0];
        if (_icon != null) _icon.Sprite = FlagSprite(!string.IsNullOrEmpty(nationFlag) ? nationFlag : parts.Length > 1 ? parts[1] : "");
        if (_car != null) _car.Text = carName;
        if (_value != null) _value.Text = RecordText(record);
    }

    /// <summary>"-" for no record, otherwise the run time with at most two decimals.</summary>
    public static string RecordText(int statValue) =>
        statValue <= 0 ? "-" : TavConstants.GetRecordTime(statValue).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The flag picture of a country code taken from another player's name. Only a known two-letter code
    /// names a picture; anything else (a longer piece, a path, odd characters) shows the default flag.
    /// </summary>
    public static string FlagSprite(string? code)
    {
        bool known = code is { Length: 2 } && char.IsAsciiLetterUpper(code[0]) && char.IsAsciiLetterUpper(code[1])
            && SpriteRecipes.FlagCodes.Contains(code);
        return "Flags/" + (known ? code : DefaultFlag);
    }

    /// <summary>Brings the profile in to its place.</summary>
    public void ShowInfo()
    {
        if (_profile != null) _profile.LocalPosition = Vector3.Zero;
    }

    /// <summary>A card: a wide navy plate with the flag at the side, the name large, the car and the record below.</summary>
    public static VSCarUI Build(Node parent, string name, Colour accent, bool flagLeft)
    {
        var card = UiFactory.Group(parent, name, new Vector2(760, 260));
        var ui = card.AddComponent<VSCarUI>();
        var profile = UiFactory.Group(card, "Profile", new Vector2(760, 260));
        ui._profile = profile;
        var plate = UiFactory.Image(profile, "Plate", UiStyle.PanelDarkSprite, new Vector2(760, 260), default);
        plate.RaycastTarget = false;
        var stripe = UiFactory.Image(profile, "Stripe", "White", new Vector2(760, 10), new Vector2(0, 125), accent);
        stripe.RaycastTarget = false;
        float side = flagLeft ? -1f : 1f;
        ui._icon = UiFactory.Image(profile, "Flag", "Flags/" + DefaultFlag, new Vector2(150, 100), new Vector2(side * 270, 40));
        ui._icon.RaycastTarget = false;
        var align = flagLeft ? TextAlignment.MiddleLeft : TextAlignment.MiddleRight;
        ui._name = UiFactory.Label(profile, "Name", "", UiStyle.FontTitle, align, new Vector2(480, 80), new Vector2(-side * 90, 50));
        ui._car = UiFactory.Label(profile, "Car", "", UiStyle.FontBody, align, new Vector2(480, 50), new Vector2(-side * 90, -20), UiStyle.BlueLight);
        ui._value = UiFactory.Label(profile, "Record", "-", UiStyle.FontBody, align, new Vector2(480, 50), new Vector2(-side * 90, -80), UiStyle.YellowLight);
        return ui;
    }
}
