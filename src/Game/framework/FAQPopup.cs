using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The questions and answers of the FAQ table in a scrolling list whose entries open like an accordion:
/// the first entry is open when the popup opens, opening one closes the others, and clicking an open
/// entry closes it.
/// </summary>
public sealed class FAQPopup : TavDialog
{
    public const float CollapsedSize = 120f, ExpandedSize = 320f;
    private const float HeaderHeight = 84f, CellPadding = 12f;

    public RectTransform? _rtContents;
    public Node? _goTint;
    public ScrollView? _scroll;

    private readonly List<(string header, string description)> _entries = new();
    private int _expanded = -1;

    /// <summary>The entry open now; -1 when all are closed.</summary>
    public int ExpandedIndex => _expanded;

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    public override void OnShow()
    {
        KesAnalytics.LogEvent("scene_faq", "scene_name", "scene_faq");
        _entries.Clear();
        foreach (var row in DataTable.Instance.faqList ?? new List<backend.data_FAQ>())
            if (row != null) _entries.Add((Localisation.Text(row.titleAlias), Localisation.Text(row.descAlias)));
        _expanded = _entries.Count > 0 ? 0 : -1;
        Build();
    }

    /// <summary>Opens entry <paramref name="index"/> (closing the others), or closes it when it is the open one.</summary>
    public void CellButton_Clicked(int index)
    {
        if (index < 0 || index >= _entries.Count) return;
        _expanded = _expanded == index ? -1 : index;
        Build();
    }

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(nameof(FAQPopup));
    }

    private void Build()
    {
        if (_scroll?.Content is not { } content) return;
        foreach (var child in content.Node.Children.ToList()) child.Destroy();
        float y = -12f;
        for (int i = 0; i < _entries.Count; i++)
        {
            int index = i;
            bool open = i == _expanded;
            float height = open ? ExpandedSize : CollapsedSize;
            var cell = new Node(content.Node.World, "Entry" + i, content.Node);
            var rect = cell.MakeRect();
            rect.AnchorMin = new Vector2(0, 1); rect.AnchorMax = new Vector2(1, 1); rect.Pivot = new Vector2(0.5f, 1);
            rect.SizeDelta = new Vector2(-32, height - 12); rect.AnchoredPosition = new Vector2(0, y);
            cell.AddComponent(new Image { Sprite = UiStyle.PanelSprite });
            // The marker is an arrow the game's font draws; the header fills the top of its cell, the answer the rest.
            var header = UiFactory.Button(cell, "Header", (open ? "↓  " : "→  ") + _entries[i].header, ButtonLook.Secondary, new Vector2(1100, HeaderHeight));
            header.Node.Rect!.Place(new Vector2(0.5f, 1f), new Vector2(0, -CellPadding), new Vector2(1100, HeaderHeight));
            header.OnClick.AddListener(() => CellButton_Clicked(index));
            if (open)
            {
                float top = CellPadding + HeaderHeight + CellPadding;
                var answer = UiFactory.Label(cell, "Answer", _entries[i].description, UiStyle.FontSmall, TextAlignment.UpperLeft, new Vector2(1080, height - 12 - top - CellPadding));
                answer.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -top), answer.Rect.SizeDelta);
                answer.Colour = UiStyle.Text;
            }
            y -= height;
        }
        content.SizeDelta = new Vector2(content.SizeDelta.X, -y + 12f);
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(FAQPopup));
        var popup = root.AddComponent<FAQPopup>();
        popup._goTint = PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1300, 900));
        PopupLayout.Title(body, Localisation.Text("Option/str_FAQ"));
        popup._scroll = UiFactory.ScrollView(body.Node, "List", new Vector2(1220, 740), out _, new Vector2(0, -50));
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        return root;
    }
}
