/*
 * Works out whether a car can gain a star and drives the dialog that starts it. OnSet stores the
 * car id, OnEnableFS parks the panel off centre, and OnShow slides it in, fills it through
 * UpdateStatsData and then lets the tutorial override the result. UpdateStatsData caches the
 * price, part count and flags that the click handlers test later, so it must run before a tap and
 * again after a change to the car. A normal tap raises an event and closes the dialog,
 * StartEvolution sends the request from here, and the two tutorial steps skip both and run a local
 * change.
 */
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;
using SubType = DriftGame.Game.shop.TutorialControllerEx.TutorialSubType;

namespace DriftGame.Game.lobby;

/// <summary>
/// Building a car from its parts (0 to 1 star) or evolving it (to 2 and 3 stars): the car before and after,
/// the parts and gold needed. Starting it closes the popup, and the garage sends it while the car spins.
/// </summary>
public sealed class EvolutionPopup : TavDialog
{
    public sealed class PopupData
    {
        public readonly string _carId;
        /// <summary>
        /// A null id becomes an empty string, so CarId and the lookups made with it never receive
        /// null.
        /// </summary>
        public PopupData(string carId) => _carId = carId ?? "";
    }

    public Node? _goCancel, _tRootHand, _tHandInput;
    public RectTransform? _rtContents;
    public RarityImage? _beforeRarity, _afterRarity;
    public Image? _imageBeforeCarIcon, _imageAfterCarIcon, _imageButton;
    public UIEvolutionStar? _uiUIEvolutionStarBefore, _uiUIEvolutionStarAfter;
    public Label? _textTitle, _textRequirement, _textInfo, _textPrice, _textMessage;
    /// <summary>The sheet the car pictures come from ("Atlas/Name"; empty for the shared sprites).</summary>
    public string _atlasCar = "";
    /// <summary>Whether the evolution button takes the grey look when it cannot be pressed.</summary>
    public bool _matGrayscale = true;
    private PopupData? _popupData;
    /// <summary>
    /// Results of the last UpdateStatsData, not live values. _isWorking is also raised by
    /// StartEvolution for as long as its request is pending, and blocks a second start.
    /// </summary>
    public bool _isWorking, _isEnoughParts, _isEnoughGold, _isMaxStar;
    public int _requirePrice, _requireParts;
    /// <summary>
    /// Null when the player data has no entry for the car, in which case UpdateStatsData stops
    /// before drawing.
    /// </summary>
    private QZ_O_CarItem? _myCarItem;

    public string CarId => _popupData?._carId ?? "";

    /// <summary>
    /// These five pass straight through to GarageRules, so a change to costs or star limits belongs
    /// there and not in the popup.
    /// </summary>
    public static int GetCarRarity(string carId) => GarageRules.GetCarRarity(carId);
    public static bool IsMaxStar(string carId) => GarageRules.IsMaxStar(carId);
    public static int GetRequireCount(string carId) => GarageRules.GetRequireCount(carId);
    public static int GetRequirePrice(string carId) => GarageRules.GetRequirePrice(carId);
    public static int GetTotlaRequireCount(string carId) => GarageRules.GetTotlaRequireCount(carId);

    /// <summary>
    /// Data of another type, or null, is ignored and the car set earlier stays in place.
    /// </summary>
    public override void OnSet(object? data)
    {
        if (data is PopupData d) _popupData = d;
    }

    public override void OnEnableFS()
    {
        // The close button stays hidden until the slide in OnShow completes and turns it on again.
        _goCancel?.SetActive(false);
        if (_rtContents != null) _rtContents.AnchoredPosition = new Vector2(960, _rtContents.AnchoredPosition.Y);
    }

    public override void OnShow()
    {
        // OutBack carries the panel slightly past 0 before it settles, and the close button
        // appears only after that.
        _rtContents?.TweenAnchoredX(0, 0.4f).SetEase(Ease.OutBack).OnComplete(() => _goCancel?.SetActive(true));
        // Must come before the tutorial switch: ShowFree overwrites the price text and button look
        // that this call sets.
        UpdateStatsData(CarId);
        KesAnalytics.LogEvent(KesAnalytics.event_scene_upgrade, KesAnalytics.parameter_scene_name, "scene_scene_enhance");
        // The saved step is a plain int. Only these two steps start a lesson here; with another
        // value the popup keeps its normal prices and buttons.
        switch ((SubType)PF_PlayerData.PlayerData.tutorialSub)
        {
            case SubType.RaceLobby_1_4_3_Garage1: OnTutorialCreate(); break;
            case SubType.RaceLobby_1_4_3_Garage1_Improve_Info: OnTutorialImprove(); break;
        }
    }

    /// <summary>
    /// Reloads the car and redraws everything. The costs and _isMaxStar are set first because
    /// UpdateText reads them. For a car without an entry it returns early, leaving the texts and
    /// the parts and gold flags as they were.
    /// </summary>
    public void UpdateStatsData(string carId)
    {
        _isWorking = false;
        _requirePrice = GetRequirePrice(carId);
        _requireParts = GetRequireCount(carId);
        _isMaxStar = IsMaxStar(carId);
        _myCarItem = PF_PlayerData.GetCarItem(carId);
        if (_myCarItem == null) return;
        UpdateText(carId, _myCarItem);
        _beforeRarity?.SetRarity(carId);
        // Both sides take the same rarity, since it is looked up by car id and a new star does not
        // alter it.
        _afterRarity?.SetRarity(carId);
        var picture = GarageCarIcon.SpriteFor(carId);
        if (!string.IsNullOrEmpty(_atlasCar)) picture = _atlasCar + "/" + picture;
        foreach (var p in new[] { _imageBeforeCarIcon, _imageAfterCarIcon }) if (p != null) p.Sprite = picture;
        // At 0 stars the car is not built yet, so its "before" picture is grey while the "after"
        // one keeps its colours.
        if (_imageBeforeCarIcon != null) _imageBeforeCarIcon.Grey = _myCarItem.star == 0;
        _uiUIEvolutionStarBefore?.SetStar(_myCarItem.star);
        _uiUIEvolutionStarAfter?.SetStar(_myCarItem.star + 1);
        Set(_textPrice, _requirePrice.ToString("#,##0", CultureInfo.InvariantCulture));
        // Holding exactly the required number is enough: with 20 needed, 20 parts pass and 19 do
        // not.
        _isEnoughParts = _myCarItem.partsCount >= _requireParts;
        _isEnoughGold = PF_PlayerData.GetMoney("GC") >= _requirePrice;
        if (_textRequirement != null) _textRequirement.Colour = _isEnoughParts ? new Colour(0, 1, 0, 1) : new Colour(1, 0.3f, 0, 1);
        // With _matGrayscale off the button never turns grey here. The grey is only a look;
        // OnClickEvolution makes its own checks.
        if (_imageButton != null) _imageButton.Grey = _matGrayscale && !(_isEnoughGold && _isEnoughParts && !_isMaxStar);
    }

    /// <summary>
    /// Picks the wording by star: 0 reads as building, the top star shows no part count, and those
    /// between name the star to come. A car at 1 star uses the message key ending in 2.
    /// </summary>
    private void UpdateText(string carId, QZ_O_CarItem car)
    {
        var requirement = $" {car.partsCount} / {_requireParts} ";
        if (car.star == 0)
        {
            Set(_textRequirement, requirement);
            Set(_textTitle, Localisation.Text("Car/str_CarCreate"));
            Set(_textInfo, Localisation.Text("Car/str_CarCreateInfo"));
            Set(_textMessage, Localisation.Text("Car/str_CarCreateMsg"));
        }
        else if (_isMaxStar)
        {
            Set(_textMessage, Localisation.Text("Car/str_EvolutionMaxStarMsg"));
            Set(_textRequirement, "");
            Set(_textTitle, Localisation.Text("Car/str_CarEvolution"));
            Set(_textInfo, Localisation.Text("Car/str_CarEvolutionInfo"));
        }
        else
        {
            // The new cap as the player reads levels (from 1): two more than now, plus one.
            Set(_textMessage, Localisation.Format("Car/str_CarEvolutionMsg" + (car.star + 1), TavConstants.MaxLevel(carId) + 3));
            Set(_textRequirement, requirement);
            Set(_textTitle, Localisation.Text("Car/str_CarEvolution"));
            Set(_textInfo, Localisation.Text("Car/str_CarEvolutionInfo"));
        }
    }

    private static void Set(Label? label, string text) { if (label != null) label.Text = text; }

    public void OnClickEvolution()
    {
        // Missing gold is deliberately not tested here, so the tap still reaches DoEvolution,
        // which then offers the gold shop. Too few parts or a full set of stars makes the tap do
        // nothing.
        if (_isWorking || !_isEnoughParts || _isMaxStar) return;
        DoEvolution();
    }

    /// <summary>With the gold: the garage evolves the car and the popup closes; without it, the way to the gold shop.</summary>
    public void DoEvolution()
    {
        // Reads the balance afresh instead of using _isEnoughGold, as gold may have changed since
        // the popup was drawn.
        if (PF_PlayerData.GetMoney("GC") >= _requirePrice)
        {
            GarageExController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EvolutionStart, CarId);
            OnClickCancel();
        }
        else UpgradePartsPopup.ShowNotEnoughGold(nameof(EvolutionPopup));
    }

    /// <summary>
    /// The evolution run from inside the popup, for a screen without the garage's controller: the same request
    /// and workshop show, and on success the popup redraws itself.
    /// </summary>
    public void StartEvolution()
    {
        if (_isWorking) return;
        // Kept in a local so the request and the redraw after it use the same car.
        var carId = CarId;
        _isWorking = true;
        bool succeeded = false;
        GarageWork.Begin();
        // The routine gets functions, not values, so it can see both flags change when the reply
        // arrives.
        StartRoutine(GarageWork.Routine(() => _isWorking, () => succeeded, null));
        PF_PlayerData.EvolutionCar(carId, GetCarRarity(carId), ok =>
        {
            // Cleared on failure as well, otherwise the popup would refuse another try.
            _isWorking = false;
            succeeded = ok;
            if (!ok) { GarageWork.ShowFailure(); return; }
            // The reply can arrive after the popup is gone, so both the component and its node are
            // checked before drawing.
            if (Exists && Node.Exists) UpdateStatsData(carId);
        });
    }

    // ------------------------------------------------------------------ the tutorial's free build and evolution

    /// <summary>The lesson's build: free, the hand on the button, and the tap builds the car on the device.</summary>
    public void OnTutorialCreate()
    {
        ShowFree();
        WaitForTutorialTouch(SubType.RaceLobby_1_4_3_Garage1_LevelUp, TavConstants.Make_Tutorial_Improve1);
    }

    /// <summary>The lesson's evolution: free, its line first, then the hand on the button; the tap gives the second star.</summary>
    public void OnTutorialImprove()
    {
        ShowFree();
        // The key is the enum member's own name, so renaming that member also changes which
        // tutorial row is looked up.
        const string key = nameof(SubType.RaceLobby_1_4_3_Garage1_Improve_Info);
        tutorial.TutorialRows.Show(key, () => WaitForTutorialTouch(SubType.RaceLobby_1_4_3_Garage2, TavConstants.Make_Tutorial_Improve2));
    }

    /// <summary>
    /// Changes only the look. _requirePrice and the flags keep their real values, which does not
    /// matter to the lesson because its tap runs the callback in WaitForTutorialTouch and not
    /// OnClickEvolution.
    /// </summary>
    private void ShowFree()
    {
        Set(_textPrice, Localisation.Text("Shop/str_Free"));
        if (_imageButton != null) _imageButton.Grey = false;
    }

    // The hand rides on the sliding panel, so it points at the button wherever the slide has got to.
    private void WaitForTutorialTouch(SubType next, Action change)
    {
        // In the second lesson this runs from a callback after the tutorial line, by which time
        // the popup may have closed.
        if (!Exists || !Node.Exists) return;
        // Gives back a hand left from an earlier call, so the popup holds one at most.
        ReturnHand();
        if (_tRootHand != null)
        {
            _tHandInput = GarageUiPools.Common(World).Spawn(GarageUiPools.HandInput, _tRootHand);
            if (_tHandInput?.Rect != null) _tHandInput.Rect.AnchoredPosition = Vector2.Zero;
        }
        // The touch popup's own hand is switched off because this popup has already placed one on
        // the button.
        TavDialogManager.Instance.DoShowPopup(nameof(tutorial.TutorialTouchPopup), new tutorial.TutorialTouchPopup.PopupData(() =>
        {
            // Comes before the existence check so the hand goes back to its pool even if the popup
            // has closed meanwhile.
            ReturnHand();
            if (!Exists || !Node.Exists) return;
            // The step moves on before the change and the event, so code they run reads the new
            // step. Neither step passed as next matches a case in OnShow, so reopening the popup
            // does not repeat the lesson.
            PF_PlayerData.PlayerData.tutorialSub = (int)next;
            change();
            GarageExController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.TutorialEvolutionStart);
            OnClickCancel();
        }, showHand: false));
    }

    /// <summary>
    /// Can be called repeatedly: the field is cleared each time, and a hand that no longer exists
    /// is not despawned.
    /// </summary>
    private void ReturnHand()
    {
        if (_tHandInput != null && _tHandInput.Exists) World.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI).Despawn(_tHandInput);
        _tHandInput = null;
    }

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (TavDialogManager.HasInstance) TavDialogManager.Instance.DoHideMe(nameof(EvolutionPopup), true);
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(EvolutionPopup));
        var popup = root.AddComponent<EvolutionPopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1200, 760));
        popup._textTitle = PopupLayout.Title(body, "");
        var n = body.Node;
        // Side 0 is the car now, at x -300, and side 1 the car after, at x 300. Both share one
        // layout and differ only in names and in the fields they fill.
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -300 : 300;
            var frame = UiFactory.Image(n, side == 0 ? "BeforeRarity" : "AfterRarity", "Rarity_common", new Vector2(360, 230), new Vector2(x, 100));
            frame.RaycastTarget = false;
            var rarity = RarityImage.Attach(frame);
            var picture = UiFactory.Image(n, side == 0 ? "BeforeCar" : "AfterCar", "car_001", new Vector2(320, 170), new Vector2(x, 100));
            var stars = UIEvolutionStar.Build(n, side == 0 ? "BeforeStars" : "AfterStars", new Vector2(x, -40), 50f);
            if (side == 0) { popup._beforeRarity = rarity; popup._imageBeforeCarIcon = picture; popup._uiUIEvolutionStarBefore = stars; }
            else { popup._afterRarity = rarity; popup._imageAfterCarIcon = picture; popup._uiUIEvolutionStarAfter = stars; }
        }
        UiFactory.Label(n, "Arrow", "→", 80f, TextAlignment.MiddleCentre, new Vector2(120, 100), new Vector2(0, 100), UiStyle.Yellow);
        popup._textInfo = UiFactory.Label(n, "Info", "", 30f, TextAlignment.MiddleCentre, new Vector2(1100, 44), new Vector2(0, -80), UiStyle.TextMuted);
        popup._textMessage = UiFactory.Label(n, "Message", "", 30f, TextAlignment.MiddleCentre, new Vector2(1100, 44), new Vector2(0, -130));
        UiFactory.Label(n, "PartsTitle", Localisation.Text("Car/str_Parts"), 32f, TextAlignment.MiddleRight, new Vector2(200, 50), new Vector2(-330, -200));
        popup._textRequirement = UiFactory.Label(n, "Requirement", "", 36f, TextAlignment.MiddleLeft, new Vector2(240, 50), new Vector2(-100, -200));
        var button = UiFactory.Button(n, "Evolve", "", ButtonLook.Primary, new Vector2(320, 100), new Vector2(300, -260));
        button.OnClick.AddListener(popup.OnClickEvolution);
        popup._imageButton = button.Node.GetComponent<Image>();
        // The button is made with an empty caption, and that label becomes the price text.
        popup._textPrice = button.Node.GetComponentInChildren<Label>();
        UiFactory.Image(button.Node, "GoldIcon", "GC", new Vector2(48, 48), new Vector2(-110, 0));
        // The tutorial's hand: its fingertip a little inside the button's lower right, clear of the price.
        var hand = new Node("HandRoot", button.Node);
        // Being a child of the button, this anchor moves with it during the slide.
        hand.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(100, -60), new Vector2(10, 10));
        popup._tRootHand = hand;
        popup._goCancel = PopupLayout.CloseButton(body, popup.OnClickCancel).Node;
        return root;
    }
}
