using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// One FAQ entry in the list: the question as a button, the answer under it while the entry is open. A click
/// opens or closes it with a height tween; the list hears the start, each step and the end.
/// </summary>
public sealed class FAQListItem : ListCell
{
    /// <summary>The tween kinds the list uses: 0 jumps straight to the end.</summary>
    public enum TweenType { immediate = 0, linear = 1, easeOutQuad = 2 }

    public sealed class Data
    {
        public bool isExpanded;
        public string headerText = "", descriptionText = "";
        public float collapsedSize, expandedSize;
        public TweenType tweenType;
        public float tweenTimeExpand, tweenTimeCollapse;
    }

    public const float HeaderHeight = 84f, CellPadding = 12f;
    /// <summary>The entry's width and the answer's (the entry less its side margins).</summary>
    public const float EntryWidth = 1180f, AnswerWidth = EntryWidth - 100f;
    /// <summary>Where the answer starts below the entry's top: under the header, with padding either side.</summary>
    public const float AnswerTop = CellPadding + HeaderHeight + CellPadding;

    public Tween? tween;
    /// <summary>The cell's rectangle, whose height is the entry's current height.</summary>
    public RectTransform? layoutElement;
    public Data? data;
    public Label? headerText, descriptionText;
    public Button? headerButton;
    public Action<int, bool>? startTween;
    public Action<float, float>? updateTween;
    public Action<int>? endTween;

    private int _dataIndex = -1;
    private float _height;

    /// <summary>The entry's height now (the minimum height of its layout).</summary>
    public float CurrentHeight => _height;

    public void SetData(Data data, int dataIndex, float collapsedSize, float expandedSize,
        Action<int, bool>? startTween, Action<float, float>? updateTween, Action<int>? endTween)
    {
        _ = collapsedSize; _ = expandedSize;   // each entry carries its own sizes
        this.data = data;
        _dataIndex = dataIndex;
        this.startTween = startTween;
        this.updateTween = updateTween;
        this.endTween = endTween;
        Node.Name = "Entry" + dataIndex;
        if (headerText != null) headerText.Text = (data.isExpanded ? "↓  " : "→  ") + data.headerText;
        if (descriptionText != null)
        {
            descriptionText.Text = data.descriptionText;
            descriptionText.Node.SetActive(data.isExpanded);
        }
        SetHeight(data.isExpanded ? data.expandedSize : data.collapsedSize);
    }

    /// <summary>The question was clicked: the entry animates to its other height.</summary>
    public void CellButton_Clicked()
    {
        if (data == null) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        startTween?.Invoke(_dataIndex, !data.isExpanded);
        float from, to, time;
        if (data.isExpanded)
        {
            descriptionText?.Node.SetActive(false);
            (from, to, time) = (data.expandedSize, data.collapsedSize, data.tweenTimeCollapse);
        }
        else (from, to, time) = (data.collapsedSize, data.expandedSize, data.tweenTimeExpand);

        if (data.tweenType == TweenType.immediate || time <= 0f)
        {
            TweenUpdated(to, to - from);
            TweenCompleted();
            return;
        }
        float last = from;
        tween = Tween.Float(from, to, time, v => { TweenUpdated(v, v - last); last = v; }, this)
            .SetEase(data.tweenType == TweenType.linear ? Ease.Linear : Ease.OutQuad).SetUnscaled(true)
            .OnComplete(TweenCompleted);
    }

    /// <summary>One step: the entry's height becomes the new value and the list hears of it.</summary>
    public void TweenUpdated(float newValue, float delta)
    {
        SetHeight(newValue);
        updateTween?.Invoke(newValue, delta);
    }

    public void TweenCompleted()
    {
        tween = null;
        endTween?.Invoke(_dataIndex);
    }

    private void SetHeight(float height)
    {
        _height = height;
        if (layoutElement != null) layoutElement.SizeDelta = new Vector2(layoutElement.SizeDelta.X, height - CellPadding);
    }

    /// <summary>The entry template: a panel with the question's button at its top and the answer below.</summary>
    public static Node Build(World world)
    {
        var cell = new Node(world, "Entry");
        var rect = cell.MakeRect();
        rect.SizeDelta = new Vector2(EntryWidth, FAQList.CollapsedHeight - CellPadding);
        var item = cell.AddComponent<FAQListItem>();
        item.layoutElement = rect;
        cell.AddComponent(new Image { Sprite = UiStyle.PanelSprite });
        item.headerButton = UiFactory.Button(cell, "Header", "", ButtonLook.Secondary, new Vector2(1100, HeaderHeight));
        item.headerButton.Node.Rect!.Place(new Vector2(0.5f, 1f), new Vector2(0, -CellPadding), new Vector2(1100, HeaderHeight));
        item.headerButton.OnClick.AddListener(item.CellButton_Clicked);
        item.headerText = item.headerButton.Node.Find("Label")?.GetComponent<Label>();
        float top = AnswerTop;
        var answer = UiFactory.Label(cell, "Answer", "", UiStyle.FontSmall, TextAlignment.UpperLeft);
        answer.Rect.AnchorMin = new Vector2(0, 0); answer.Rect.AnchorMax = new Vector2(1, 1); answer.Rect.Pivot = new Vector2(0.5f, 1);
        answer.Rect.SizeDelta = new Vector2(AnswerWidth - EntryWidth, -(top + CellPadding));
        answer.Rect.AnchoredPosition = new Vector2(0, -top);
        answer.Colour = UiStyle.Text;
        item.descriptionText = answer;
        return cell;
    }
}
