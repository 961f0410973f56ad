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
        const float cell = 130f;
        for (int i = 0; i < NationFlags.Nations.Count; i++)
        {
            int index = i;
            var at = new Vector2((i % COLUMN_COUNT - (COLUMN_COUNT - 1) / 2f) * (cell + 14), 300 - (i / COLUMN_COUNT) * (cell - 28));
            var select = UiFactory.Image(body.Node, "Select" + NationFlags.Nations[i], "RoundedBox", new Vector2(cell + 8, cell - 20), at, UiStyle.Yellow);
            popup._selectBackgrounds.Add(select);
            var flag = UiFactory.Button(body.Node, "Flag" + NationFlags.Nations[i], NationFlags.Nations[i], ButtonLook.Secondary, new Vector2(cell, cell - 30), at);
            flag.OnClick.AddListener(() => popup.OnCellClicked(index));
        }
        PopupLayout.Button(body, "Confirm", PopupLayout.Text("Popup/str_OK"), ButtonLook.Primary, popup.OnClickConfirm);
        return root;
    }
}
