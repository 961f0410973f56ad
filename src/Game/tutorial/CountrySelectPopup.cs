using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The country grid: every offered flag, the player's one marked. Tapping a flag makes it the player's
/// flag at once and tells the caller; the confirm button closes the popup.
/// </summary>
public sealed class CountrySelectPopup : TavDialog
{
    public sealed record PopupData(Action<string>? onSelectFlag);

    public const int COLUMN_COUNT = 7;

    public PopupData? _popupData;
    public string _lastFlagName = "";
    public readonly List<Image> _selectBackgrounds = new();

    public override void OnSet(object? data) => _popupData = data as PopupData;

    public override void OnShow()
    {
        _lastFlagName = PF_PlayerData.Nationflag;
        Redraw();
    }

    /// <summary>A tapped flag; an index past the list is ignored.</summary>
    public void OnCellClicked(int index)
    {
        if (index < 0 || index >= NationFlags.Nations.Count) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        var code = NationFlags.Nations[index];
        PF_PlayerData.Nationflag = code;
        _lastFlagName = code;
        _popupData?.onSelectFlag?.Invoke(code);
        Redraw();
    }

    private void Redraw()
    {
        for (int i = 0; i < _selectBackgrounds.Count; i++)
            _selectBackgrounds[i].Node.SetActive(NationFlags.Nations[i] == PF_PlayerData.Nationflag);
    }

    public void OnClickConfirm()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoHideMe(nameof(CountrySelectPopup));
    }

    public override void DoGoBack() => OnClickConfirm();

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(CountrySelectPopup));
        var popup = root.AddComponent<CountrySelectPopup>();
        PopupLayout.Tint(root);
        var body = PopupLayout.Body(root, new Vector2(1100, 960));
        PopupLayout.Title(body, PopupLayout.Text("Tutorial/str_CountryTitle"));
        // Seven rows of flags between the title bar and the confirm button, clear of both.
        const float cellWidth = 130f, cellHeight = 88f, rowStep = 100f, firstRowY = 318f;
        for (int i = 0; i < NationFlags.Nations.Count; i++)
        {
            int index = i;
            var code = NationFlags.Nations[i];
            var at = new Vector2((i % COLUMN_COUNT - (COLUMN_COUNT - 1) / 2f) * (cellWidth + 14), firstRowY - (i / COLUMN_COUNT) * rowStep);
            var select = UiFactory.Image(body.Node, "Select" + code, "RoundedBox", new Vector2(cellWidth + 10, cellHeight + 10), at, UiStyle.Yellow);
            popup._selectBackgrounds.Add(select);
            // The flag itself is the button: its picture carries the code, as on the licence.
            var flag = UiFactory.IconButton(body.Node, "Flag" + code, "Flag_" + code, new Vector2(cellWidth - 10, cellHeight - 8), at);
            flag.OnClick.AddListener(() => popup.OnCellClicked(index));
        }
        PopupLayout.Button(body, "Confirm", PopupLayout.Text("Popup/str_OK"), ButtonLook.Primary, popup.OnClickConfirm);
        return root;
    }
}
