using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The country popup: a scrolling grid of every offered flag, the player's one marked. Tapping a flag makes
/// it the player's flag at once and tells the caller; the confirm button closes the popup.
/// </summary>
public sealed class CountrySelectPopup : TavDialog
{
    public sealed record PopupData(Action<string>? onSelectFlag);

    public NationFlagList? _nationFlagList;
    public PopupData? _popupData;
    public string _lastFlagName = "";

    public override void OnSet(object? data) => _popupData = data as PopupData;

    public override void OnShow()
    {
        _lastFlagName = PF_PlayerData.Nationflag;
        _nationFlagList?.Build(OnSelectFlag);
    }

    /// <summary>Passes a code to the caller and scrolls the grid to it.</summary>
    public void SetFalg(string? contryCode)
    {
        if (!string.IsNullOrEmpty(contryCode)) _popupData?.onSelectFlag?.Invoke(contryCode);
        _nationFlagList?.SetFalg(contryCode);
    }

    /// <summary>A flag tapped in the grid (already the player's flag); the caller is told.</summary>
    public void OnSelectFlag(string strFlag)
    {
        if (_lastFlagName != PF_PlayerData.Nationflag) _lastFlagName = PF_PlayerData.Nationflag;
        _popupData?.onSelectFlag?.Invoke(strFlag);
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
        // The grid fills the room between the title bar and the confirm button, clear of both.
        popup._nationFlagList = NationFlagList.Create(body.Node, new Vector2(960, 660), new Vector2(0, 20));
        PopupLayout.Button(body, "Confirm", PopupLayout.Text("Popup/str_OK"), ButtonLook.Primary, popup.OnClickConfirm);
        return root;
    }
}
