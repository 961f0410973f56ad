using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>
/// The display-language choice: a drop-down whose first entry is the language in use and then every other
/// language of the table that the game has texts for, in table order, each by its own name. Picking an entry hands that entry's
/// language to the caller; the entry's place in the list is not a language number.
/// </summary>
public sealed class LanguagePopup : TavDialog
{
    public sealed class PopupData
    {
        public Action<SystemOption.LanguageType>? onCallback;
    }

    public Dropdown? _dropdown;
    public Label? _textDropdownLabel;
    public Image? _imageButtonEngLish, _imageButtonKorean;
    public RectTransform? _rtContents;
    public PopupData? _popupData;

    /// <summary>The languages behind the drop-down's entries after the first, in the same order.</summary>
    private readonly List<data_LanguageCodeInfo> _rows = new();

    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _popupData = popupData;
    }

    public override void OnEnableFS()
    {
        if (_rtContents != null) _rtContents.Scale = new Vector2(0.1f);
    }

    public override void OnShow()
    {
        SetDropdownOptions();
        if (_rtContents != null)
        {
            Tween.Kill(_rtContents);
            _rtContents.TweenScale(1f, 0.4f).SetEase(Ease.OutBack).SetUnscaled(true);
        }
        var english = SystemOption.Instance.Language == (int)SystemOption.LanguageType.English;
        if (_imageButtonEngLish != null) _imageButtonEngLish.Sprite = english ? "ButtonYellow" : "ButtonBlue";
        if (_imageButtonKorean != null) _imageButtonKorean.Sprite = english ? "ButtonBlue" : "ButtonYellow";
    }

    public void SetDropdownOptions()
    {
        if (_dropdown == null) return;
        _dropdown.ClearOptions();
        _rows.Clear();
        var table = DataTable.Instance.languageCodeInfoList ?? new List<data_LanguageCodeInfo>();
        var current = data_LanguageCodeInfo.FindByCode(Localisation.LanguageCode);
        var first = current != null ? ShownName(current) : Localisation.Language;
        var entries = new List<string> { first };
        foreach (var row in ShippedChoices(table, current?.code ?? Localisation.LanguageCode))
        {
            _rows.Add(row);
            entries.Add(ShownName(row));
        }
        _dropdown.AddOptions(entries);
        _dropdown.SetValueWithoutNotify(0);
        if (_textDropdownLabel != null) _textDropdownLabel.Text = first;
    }

    /// <summary>
    /// The languages offered after the one in use: the table's rows, in table order, that the game has texts for,
    /// less the language in use (it is the first entry already). A language without texts would only show English.
    /// </summary>
    public static List<data_LanguageCodeInfo> ShippedChoices(IEnumerable<data_LanguageCodeInfo?> table, string currentCode)
    {
        var shipped = Localisation.Shared;
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { currentCode ?? "" };
        var rows = new List<data_LanguageCodeInfo>();
        foreach (var row in table)
        {
            if (row?.code is not { Length: > 0 } code || shipped.Language(code) == null || !seen.Add(code)) continue;
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>The language of drop-down entry <paramref name="selectIndex"/>; null for the first (the one in use) or an entry that is not there.</summary>
    public SystemOption.LanguageType? LanguageOfEntry(int selectIndex) => LanguageOfEntry(selectIndex, _rows);

    public static SystemOption.LanguageType? LanguageOfEntry(int selectIndex, IReadOnlyList<data_LanguageCodeInfo> rows) =>
        selectIndex >= 1 && selectIndex <= rows.Count ? rows[selectIndex - 1].languageType : null;

    public void OnLanguageSelect(int selectIndex)
    {
        if (LanguageOfEntry(selectIndex) is not { } language) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        _popupData?.onCallback?.Invoke(language);
        CommonPopup.Close(nameof(LanguagePopup));
    }

    public void OnClickEnglish() => SetAndClose(SystemOption.LanguageType.English);
    public void OnClickKorean() => SetAndClose(SystemOption.LanguageType.Korean);

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(nameof(LanguagePopup));
    }

    public override void DoGoBack() => OnClickCancel();

    /// <summary>
    /// The name a language is shown by: its own name in that language when known, or its English name when the
    /// game's font has no letters for that script (they would come out as question marks).
    /// </summary>
    public static string ShownName(data_LanguageCodeInfo row)
    {
        var name = GlobalStrings.NAME_TO_NATIVE_NAME.TryGetValue(row.name, out var native) ? native : row.name;
        if (FontGlyphs.CanDraw(name)) return name;
        return EnglishNames.TryGetValue(row.code ?? "", out var english) ? english : row.code ?? name;
    }

    private static readonly Dictionary<string, string> EnglishNames = new(StringComparer.Ordinal)
    {
        ["ko"] = "Korean", ["ja"] = "Japanese", ["zh-Hans"] = "Chinese (Simplified)", ["zh-Hant"] = "Chinese (Traditional)",
        ["ru"] = "Russian",
    };

    private void SetAndClose(SystemOption.LanguageType language)
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        SystemOption.Instance.Language = (int)language;
        SystemOption.Instance.Save();
        CommonPopup.Close(nameof(LanguagePopup));
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(LanguagePopup));
        var popup = root.AddComponent<LanguagePopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(820, 480));
        PopupLayout.Title(body, Localisation.Text("Option/str_Language"));
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        popup._dropdown = UiFactory.Dropdown(body.Node, "Languages", Array.Empty<string>(), new Vector2(600, 88), new Vector2(0, 20));
        popup._textDropdownLabel = popup._dropdown.CaptionLabel;
        popup._dropdown.OnValueChanged.AddListener(popup.OnLanguageSelect);
        var cancel = PopupLayout.Button(body, "Cancel", Localisation.Text("Popup/str_Cancel"), ButtonLook.Secondary, popup.OnClickCancel);
        PopupLayout.ArrangeRow(cancel);
        return root;
    }
}
