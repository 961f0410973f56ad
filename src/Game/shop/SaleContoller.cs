using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.shop;

/// <summary>
/// The lobby's sale button: shown with the lobby's side buttons while a sale is current for the player (it
/// drops in when it appears), hidden once the sale is taken or over; a tap opens the sale popup.
/// </summary>
public sealed class SaleContoller : Behaviour
{
    /// <summary>Seconds between two looks at whether a sale is current.</summary>
    public const float CHECK_SECONDS = 1f;

    public HUDButtons? _buttons;
    public RectTransform? _rtContents;
    public Node? _goContents;
    private float _sinceCheck = CHECK_SECONDS;
    private bool _current;

    public bool IsShown => _goContents?.ActiveSelf ?? false;

    protected override void OnUpdate()
    {
        _sinceCheck += Time.UnscaledDeltaTime;
        if (_sinceCheck >= CHECK_SECONDS)
        {
            _sinceCheck = 0f;
            _current = !PF_PlayerData.isOffLineMode && ShopItemController.Current.CheckShopSaleIcon();
        }
        bool show = _current && (_buttons?.AnyShown ?? true);
        if (show && !IsShown) DoShow();
        else if (!show && IsShown) _goContents?.SetActive(false);
    }

    /// <summary>When a sale is current and the button is hidden, it shows and drops in.</summary>
    public void CheckForActivate()
    {
        _sinceCheck = 0f;
        _current = !PF_PlayerData.isOffLineMode && ShopItemController.Current.CheckShopSaleIcon();
        if (!_current || IsShown) return;
        _goContents?.SetActive(true);
        DoShow();
    }

    /// <summary>The button drops in from above.</summary>
    public void DoShow()
    {
        _goContents?.SetActive(true);
        if (_rtContents == null) return;
        Tween.Kill(_rtContents);
        _rtContents.AnchoredPosition = new Vector2(0, 160);
        _rtContents.TweenAnchoredY(0f, 0.3f).SetEase(Ease.OutBack);
    }

    public void OnClickSaleIcon()
    {
        if (PF_GamePlay.isRaceTime) { ShopCell.Notice("Notice/str_RaceTime"); return; }
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        var sales = ShopItemController.Current;
        if (sales.CheckShopSaleIcon()) sales.OnClickIcon();
    }

    public const string ItemName = "HudButton_Sale";

    /// <summary>
    /// The sale button from the lobby's pool under <paramref name="parent"/>, filling it and hidden; none while no
    /// sale is current, or without the pool.
    /// </summary>
    public static SaleContoller? DoSpawn(Node parent)
    {
        if (!ShopItemController.Current.CheckShopSaleIcon()) return null;
        var sale = lobby.LobbyPool.SpawnHidden<SaleContoller>(parent, ItemName, BuildTemplate);
        // A button back from the pool drops in afresh when it is next shown.
        sale?._goContents?.SetActive(false);
        return sale;
    }

    /// <summary>"HudButton_Sale": the moving contents holding the button "Sale", hidden until a sale shows it.</summary>
    public static Node BuildTemplate()
    {
        var root = new Node(ItemName);
        root.MakeRect().Stretch();
        var sale = root.AddComponent<SaleContoller>();
        var contents = UiFactory.Group(root, "SaleContents", LobbySideButton.Size);
        contents.Rect!.Stretch();
        sale._goContents = contents;
        sale._rtContents = contents.Rect;
        var b = UiFactory.Button(contents, "Sale", Localisation.Text("Lobby/str_Sale"), ButtonLook.Primary, LobbySideButton.Size);
        b.Node.Rect!.Stretch();
        b.OnClick.AddListener(sale.OnClickSaleIcon);
        if (LabelFit.CaptionOf(b) is { } caption) LabelFit.Fit(caption);
        contents.SetActive(false);
        return root;
    }
}
