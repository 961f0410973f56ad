using System.Numerics;
using System.Text.RegularExpressions;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>
/// Edits and checks a driver name: only letters, digits and underscores stay in the field, a name needs 3
/// characters, and a banned word is cut out of it (the player then confirms again). Also the maker of
/// random pronounceable names for the other driver screens.
/// </summary>
public sealed partial class NickNameCreatePopup : TavDialog
{
    public sealed record PopupData(Action<string>? onCallback, string nick);

    public const int MIN_LENGTH = 3, MAX_LENGTH = 10;

    private static readonly string[] Consonants = ["b", "c", "d", "f", "g", "h", "j", "k", "l", "m", "l", "n", "p", "q", "r", "s", "sh", "zh", "t", "v", "w", "x"];
    private static readonly string[] Vowels = ["a", "e", "i", "o", "u", "ae", "y"];

    public Button? _buttonConfirm;
    public InputField? _inputField;
    public Label? _textLength;
    public RectTransform? _rtContents;
    public PopupData? _popupData;
    public List<data_filterInfo> _filterList = new();

    /// <summary>A name of syllables (a consonant and a vowel each), enough of them for at least <paramref name="len"/> letters; the first capitalised.</summary>
    public static string GenerateName(int len)
    {
        int syllables = Math.Max(1, (len + 1) / 2);
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < syllables; i++)
        {
            var c = Consonants[Rng.Range(0, Consonants.Length)];
            sb.Append(i == 0 ? c.ToUpperInvariant() : c).Append(Vowels[Rng.Range(0, Vowels.Length)]);
        }
        return sb.ToString();
    }

    [GeneratedRegex(@"\W+")]
    private static partial Regex NonWord();

    /// <summary>The name with every run of characters that are not letters, digits or underscores removed.</summary>
    public static string CleanName(string text) => NonWord().Replace(text ?? "", "");

    /// <summary>The first banned word, in list order, that occurs in <paramref name="text"/> (exact comparison), or null.</summary>
    public static string? FindBannedWord(string text, IEnumerable<data_filterInfo> filter) =>
        filter.Select(f => f?.id).FirstOrDefault(id => !string.IsNullOrEmpty(id) && text.Contains(id, StringComparison.Ordinal));

    /// <summary>
    /// The name without any occurrence of <paramref name="word"/>. The word is plain text: a word holding
    /// pattern characters ("a.b", "(x") removes exactly itself, never other text, and never throws.
    /// </summary>
    public static string RemoveBannedWord(string text, string word) =>
        string.IsNullOrEmpty(word) ? text : text.Replace(word, "", StringComparison.Ordinal);

    /// <summary>Why a name is refused, as its notice key; null when it may be used.</summary>
    public static string? Refusal(string text, IEnumerable<data_filterInfo> filter)
    {
        if (text.Length < MIN_LENGTH) return "Notice/str_NickNameMsg";
        return FindBannedWord(text, filter) != null ? "Notice/str_BadWordMg" : null;
    }

    public override void OnEnableFS()
    {
        if (_rtContents != null) _rtContents.Scale = new Vector2(0.01f);
    }

    public override void OnSet(object? data) => _popupData = data as PopupData;

    public override void OnShow()
    {
        _rtContents?.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled(true);
        KesAnalytics.LogEvent(KesAnalytics.event_tutorial_nickname, KesAnalytics.parameter_tutorial_type, "tutorial_nickname");
        GetFilter();
        if (_inputField != null) _inputField.Text = _popupData?.nick ?? "";
        OnInputChanged(_inputField?.Text ?? "");
    }

    /// <summary>The shipped file of banned words and its entry (a JSON list of words).</summary>
    public const string FILTER_FILE = "ES/Filter.bytes", FILTER_KEY = "TAG_FILTER";

    /// <summary>
    /// The banned words, read from the shipped filter file. A missing file or entry leaves the list empty; a
    /// list that does not read is reported in the log and leaves it empty too, so a name can still be made.
    /// </summary>
    public void GetFilter()
    {
        _filterList = new();
        if (!File.Exists(ContentPaths.SafeJoin(ContentPaths.Root, FILTER_FILE))) return;
        var text = SaveFileStore.Current.OpenShipped(FILTER_FILE).Load<string>(FILTER_KEY, "") ?? "";
        if (string.IsNullOrEmpty(text)) return;
        try
        {
            _filterList = Newtonsoft.Json.JsonConvert.DeserializeObject<List<data_filterInfo>>(text)?.Where(f => f != null).ToList() ?? new();
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            Log.Warning($"The name filter '{FILTER_FILE}' does not read: {e.Message}");
        }
    }

    public void OnInputChanged(string nick)
    {
        var cleaned = CleanName(nick);
        if (cleaned != nick) _inputField?.SetTextWithoutNotify(cleaned);
        if (_textLength != null) _textLength.Text = $"{cleaned.Length}/{MAX_LENGTH}";
    }

    public void OnClickConfirm()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        var text = _inputField?.Text ?? "";
        if (text.Length == 0) return;
        if (Refusal(text, _filterList) is { } key)
        {
            if (FindBannedWord(text, _filterList) is { } word && _inputField != null) _inputField.Text = RemoveBannedWord(text, word);
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text(key));
            return;
        }
        var callback = _popupData?.onCallback;
        TavDialogManager.Instance.DoHideMe(nameof(NickNameCreatePopup), false, () => callback?.Invoke(text));
    }

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoHideMe(nameof(NickNameCreatePopup));
    }

    public override void DoGoBack() => OnClickCancel();

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(NickNameCreatePopup));
        var popup = root.AddComponent<NickNameCreatePopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(880, 460));
        PopupLayout.Title(body, PopupLayout.Text("Tutorial/str_NickNameTitle"));
        var input = popup._inputField = UiFactory.InputField(body.Node, "NameInput", PopupLayout.Text("Tutorial/str_NickNameHint"), new Vector2(600, 90), new Vector2(0, 20), MAX_LENGTH);
        input.OnValueChanged.AddListener(popup.OnInputChanged);
        popup._textLength = UiFactory.Label(body.Node, "Length", "0/10", UiStyle.FontSmall, TextAlignment.MiddleRight, new Vector2(160, 60), new Vector2(340, 20));
        popup._buttonConfirm = PopupLayout.Button(body, "Confirm", PopupLayout.Text("Popup/str_Confirm"), ButtonLook.Primary, popup.OnClickConfirm);
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        return root;
    }
}
