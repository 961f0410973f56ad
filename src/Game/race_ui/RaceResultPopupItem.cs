using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>One ranking row of the race result: place, flag, driver and time.</summary>
public sealed class RaceResultPopupItem : Behaviour
{
    public Image? bG;
    public Colour colorForMine = UiStyle.BlueDark, colorForCompetitor = UiStyle.NavyLight;
    public Image? _iconFlag;
    public Label? textName, textRank, textRecord;
    /// <summary>How far the row has turned about its horizontal axis in its reveal, in degrees (360 when settled).</summary>
    public float Turn { get; set; } = 360f;

    public void UpdateData(int rank, RaceResultPopup.RaceResultItemData data)
    {
        if (textRank != null) textRank.Text = rank.ToString(CultureInfo.InvariantCulture);
        if (bG != null) bG.Colour = data.isMine ? colorForMine : colorForCompetitor;
        if (textRecord != null) textRecord.Text = data.record.ToString("F2", CultureInfo.InvariantCulture) + "s";
        if (textName != null) textName.Text = ShownName(data.displayName);
        if (_iconFlag != null)
        {
            _iconFlag.Sprite = string.IsNullOrEmpty(data.flag) ? null : "Flag_" + data.flag;
            _iconFlag.Node.SetActive(!string.IsNullOrEmpty(data.flag));
        }
    }

    // A stored name carries the flag after "#": the flag has its own image, so only the name part shows.
    private static string ShownName(string name)
    {
        int hash = name.IndexOf('#');
        var shown = hash > 0 ? name[..hash] : name;
        return shown.Length > 24 ? shown[..24] : shown;
    }

    public static RaceResultPopupItem Build(Node parent, int index, Vector2 position)
    {
        var bg = UiFactory.Image(parent, "ResultItem" + index, UiStyle.PanelDarkSprite, new Vector2(860, 64), position);
        var item = bg.Node.AddComponent<RaceResultPopupItem>();
        item.bG = bg;
        item.textRank = UiFactory.Label(bg.Node, "Rank", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(80, 64), new Vector2(-380, 0), UiStyle.Yellow);
        item._iconFlag = UiFactory.Image(bg.Node, "Flag", null, new Vector2(54, 36), new Vector2(-300, 0));
        item.textName = UiFactory.Label(bg.Node, "Name", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(440, 64), new Vector2(-40, 0));
        item.textRecord = UiFactory.Label(bg.Node, "Record", "", UiStyle.FontHeading, TextAlignment.MiddleRight, new Vector2(240, 64), new Vector2(290, 0), UiStyle.YellowLight);
        bg.Node.SetActive(false);
        return item;
    }
}
