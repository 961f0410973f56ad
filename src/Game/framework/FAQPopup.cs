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
    public const float CollapsedSize = FAQList.CollapsedHeight, ExpandedSize = FAQList.ExpandedHeight;
    /// <summary>The body's grow-in, on real time.</summary>
    public const float GrowInSeconds = 0.3f;

    public FAQList? _faqList;
    public RectTransform? _rtContents;
    public Node? _goTint;

    /// <summary>The entry open now; -1 when all are closed.</summary>
    public int ExpandedIndex => _faqList?.ExpandedIndex ?? -1;

    public override void OnEnableFS()
    {
        if (_rtContents == null) return;
        Tween.Kill(_rtContents);
        _rtContents.Scale = new Vector2(CommonPopup.GrowInFrom);
        _rtContents.TweenScale(1f, GrowInSeconds).SetEase(Ease.OutBack).SetUnscaled(true);
    }

    public override void OnShow()
    {
        KesAnalytics.LogEvent("scene_faq", "scene_name", "scene_faq");
        _faqList?.Build();
    }

    /// <summary>Clicks entry <paramref name="index"/>'s question (opens it and closes the others, or closes it).</summary>
    public void CellButton_Clicked(int index)
    {
        if (_faqList?.scroller == null || index < 0 || index >= _faqList._data.Count) return;
        if (!_faqList.scroller.ActiveCells.TryGetValue(index, out var cell)) { _faqList.scroller.JumpToDataIndex(index); _faqList.scroller.ActiveCells.TryGetValue(index, out cell); }
        (cell as FAQListItem)?.CellButton_Clicked();
    }

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(nameof(FAQPopup));
    }

    public override void DoGoBack() => OnClickCancel();

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(FAQPopup));
        var popup = root.AddComponent<FAQPopup>();
        popup._goTint = PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1300, 900));
        PopupLayout.Title(body, Localisation.Text("Option/str_FAQ"));
        var list = UiFactory.List(body.Node, "List", new Vector2(1220, 740), new Vector2(0, -50), spacing: 0f);
        popup._faqList = list.Node.AddComponent(new FAQList { scroller = list });
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        return root;
    }
}
