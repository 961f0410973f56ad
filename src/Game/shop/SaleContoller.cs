using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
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
        if (show && !IsShown) { _goContents?.SetActive(true); DoShow(); }
        else if (!show && IsShown) _goContents?.SetActive(false);
    }

    public void DoShow()
    {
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

    public const string ItemName = "SaleContoller";

    /// <summary>The sale button from the lobby's pool under <paramref name="parent"/>; it shows itself while a sale is current.</summary>
    public static SaleContoller? DoSpawn(Node parent, HUDButtons? buttons)
    {
        var pool = parent.World.Pools.GetOrCreate(GlobalStrings.POOL_LOBBY_UI);
        if (!pool.Has(ItemName)) pool.Register(ItemName, () => Attach(new Node(ItemName).MakeRect().Node, Vector2.Zero).Node);
        var node = pool.Spawn(ItemName, parent);
        if (node?.GetComponent<SaleContoller>() is not { } sale) return null;
        node.Rect!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 84));
        sale._buttons = buttons;
        return sale;
    }

    /// <summary>Looks at once whether a sale is current (the next frame shows or hides the button).</summary>
    public void CheckForActivate() => _sinceCheck = CHECK_SECONDS;

    /// <summary>Adds the button under the lobby's side buttons in <paramref name="column"/>.</summary>
    public static SaleContoller Attach(Node column, Vector2 position)
    {
        var holder = UiFactory.Group(column, "SaleHolder", new Vector2(190, 84), position);
        var sale = holder.AddComponent<SaleContoller>();
        sale._buttons = column.GetComponent<HUDButtons>();
        var contents = UiFactory.Group(holder, "SaleContents", new Vector2(190, 84));
        sale._goContents = contents;
        sale._rtContents = contents.Rect;
        var b = UiFactory.Button(contents, "Sale", Localisation.Text("Lobby/str_Sale"), ButtonLook.Primary, new Vector2(190, 84));
        b.OnClick.AddListener(sale.OnClickSaleIcon);
        contents.SetActive(false);
        return sale;
    }
}
