/*
 * Builds a single screen of sample panels from the game's UI factory, with fixed contents for
 * judging the look. Build registers the row template and car sprites first, since the panels use
 * them, then lays out each panel at fixed coordinates on the canvas. At does nearly all the
 * placing, from the top-left corner down. The list tour, the turning car and the looping tweens
 * then run by themselves. The Toast is the exception in placing: it hangs from the bottom of the
 * panel that Tweens returns.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.content;

namespace DriftGame.App.DevScenes;

/// <summary>
/// Every UI control, the sprite library, a running list and a few tweens on one screen, so the look
/// of the game's UI can be judged from a single screenshot (--scene Gallery).
/// </summary>
public static class GalleryScene
{
    public static void Build()
    {
        var world = World.Current;
        // The check lets the scene be opened again in the same world without registering the
        // template twice. It has to come before Board, whose rows are loaded from this path.
        if (!world.Templates.Exists(GalleryRow.TemplatePath)) world.Templates.Register(GalleryRow.TemplatePath, () => GalleryRow.Build(world));
        // These six names are the ones GalleryBoard gives its entries; the sprite panel shows two
        // of them as well.
        SpriteLibrary.RegisterCar("car_red", UiStyle.Red);
        SpriteLibrary.RegisterCar("car_blue", UiStyle.Blue);
        SpriteLibrary.RegisterCar("car_gold", UiStyle.Yellow);
        SpriteLibrary.RegisterCar("car_green", UiStyle.Green);
        SpriteLibrary.RegisterCar("car_white", Colour.Rgb(232, 234, 240));
        SpriteLibrary.RegisterCar("car_black", Colour.Rgb(44, 48, 58));

        var canvas = UiFactory.Canvas("GalleryCanvas");
        Background(canvas);
        TopBar(canvas);
        Controls(canvas);
        Board(canvas);
        Garage(canvas);
        Sprites(canvas);
        Toast(Tweens(canvas));
    }

    /// <summary>Places a rect by its top-left corner, measured from the parent's top-left (x right, y down).</summary>
    private static T At<T>(T b, float x, float y, float w, float h) where T : Behaviour
    {
        // Place counts y upwards from the anchor, so y is negated: 24, 14 becomes 24, -14. The
        // size set here replaces the one given to the factory, which is why callers pass
        // Vector2.Zero.
        b.Node.MakeRect().Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        return b;
    }

    private static void Background(Node canvas)
    {
        var bg = UiFactory.Fill(canvas, "Background").AddComponent(new Image { Colour = Colour.Rgb(14, 22, 44) });
        // The backdrop and its decorations don't take pointer hits.
        bg.RaycastTarget = false;
        // Soft light blobs and a racing stripe give the flat background some depth.
        At(UiFactory.Image(bg.Node, "Glow1", "Circle", Vector2.Zero, colour: Colour.Rgb(46, 140, 240, 26)), -300, -400, 1300, 1300).RaycastTarget = false;
        At(UiFactory.Image(bg.Node, "Glow2", "Circle", Vector2.Zero, colour: Colour.Rgb(255, 201, 40, 14)), 1300, 500, 1000, 1000).RaycastTarget = false;
        // An alpha of 8 out of 255 is about 3%, so the white stripe barely lightens the
        // background.
        var stripe = At(UiFactory.Image(bg.Node, "Stripe", null, Vector2.Zero, colour: Colour.Rgb(255, 255, 255, 8)), 600, 300, 1800, 120);
        stripe.Rect.RotationDegrees = 18; stripe.RaycastTarget = false;
    }

    private static void TopBar(Node canvas)
    {
        var bar = At(UiFactory.Image(canvas, "TopBar", null, Vector2.Zero, colour: Colour.Rgb(8, 14, 30, 220)), 0, 0, 1920, 112);
        At(UiFactory.IconButton(bar.Node, "BackButton", "Back", Vector2.Zero), 24, 14, 84, 84);
        var title = At(UiFactory.Label(bar.Node, "Title", "UI GALLERY", UiStyle.FontTitle, TextAlignment.MiddleLeft), 132, 0, 600, 112);
        title.Wrap = false;
        var sub = At(UiFactory.Label(bar.Node, "Subtitle", "controls · list · sprites · tweens", UiStyle.FontSmall, TextAlignment.MiddleLeft, colour: UiStyle.TextMuted), 470, 34, 520, 56);
        sub.Wrap = false; sub.Shadow = null;

        (string icon, string amount)[] pills = { ("GC", "12,480"), ("GM", "350"), ("TK", "5/5"), ("LT", "3") };
        // The pills are laid from the right edge leftwards, hence the loop from the last to the
        // first. Each takes its width plus an 18 gap: the last starts at 1896 - 218 = 1678, the
        // one before at 1460.
        float x = 1896;
        for (int i = pills.Length - 1; i >= 0; i--)
        {
            float w = i == 0 ? 250 : 200;
            x -= w + 18;
            var pill = At(UiFactory.Image(bar.Node, "Pill" + pills[i].icon, null, Vector2.Zero, colour: Colour.Rgb(30, 46, 86)), x, 26, w, 60);
            // Half the height of 60, which makes the ends fully round.
            pill.CornerRadius = 30;
            At(UiFactory.Image(pill.Node, "Icon", pills[i].icon, Vector2.Zero), -18, -12, 84, 84);
            // The text runs from 60, clear of the icon, to w - 50, which leaves 4 before the add
            // button at w - 46.
            var amount = At(UiFactory.Label(pill.Node, "Amount", pills[i].amount, UiStyle.FontBody, TextAlignment.MiddleRight), 60, 0, w - 110, 60);
            amount.Wrap = false;
            At(UiFactory.IconButton(pill.Node, "Add", "ButtonGreen", Vector2.Zero), w - 46, 10, 40, 40);
            // Finds the button by the name given on the line above, so the two must change
            // together. The plus doesn't take hits, leaving them to the button beneath.
            At(UiFactory.Image(pill.Node.Find("Add")!, "Plus", "Plus", Vector2.Zero), 8, 8, 24, 24).RaycastTarget = false;
        }
    }

    private static Image Panel(Node canvas, string name, string title, float x, float y, float w, float h)
    {
        var p = At(UiFactory.Panel(canvas, name, Vector2.Zero), x, y, w, h);
        // The title takes the top of the panel, so callers start their own content at about 104 or
        // lower.
        UiFactory.Title(p.Node, title, 84);
        return p;
    }

    private static void Controls(Node canvas)
    {
        var p = Panel(canvas, "ControlsPanel", "Controls", 36, 140, 600, 904).Node;
        // y is a running cursor: each row is placed at it, then it moves down by the row's height
        // and a gap. It ends at 824 for the stars, which reach 894 in a panel 904 high, so another
        // row needs a taller panel.
        float y = 110;
        At(UiFactory.Button(p, "RaceButton", "RACE", ButtonLook.Primary), 34, y, 256, 96);
        At(UiFactory.Button(p, "GarageButton", "Garage", ButtonLook.Secondary), 310, y, 256, 96);
        y += 112;
        // Three buttons of 166 with gaps of 17 fill the same 532 width as the rows below: 34, 217
        // and 400, ending at 566.
        At(UiFactory.Button(p, "ClaimButton", "Claim", ButtonLook.Confirm), 34, y, 166, 84);
        At(UiFactory.Button(p, "LeaveButton", "Leave", ButtonLook.Danger), 217, y, 166, 84);
        var locked = At(UiFactory.Button(p, "LockedButton", "Locked", ButtonLook.Neutral), 400, y, 166, 84);
        locked.Interactable = false;
        y += 98;

        var tip = At(UiFactory.Label(p, "Tip", "Charge the boost gauge through <color=#00ff00ff>Drifting</color>, then fire <color=#ffc928>Nitro</color>!", UiStyle.FontSmall, TextAlignment.MiddleLeft), 34, y, 532, 80);
        tip.Colour = UiStyle.TextMuted;
        y += 80;
        At(UiFactory.Toggle(p, "SoundToggle", "Sound effects", true), 34, y, 532, 64);
        y += 70;
        At(UiFactory.Toggle(p, "VibrationToggle", "Vibration", false), 34, y, 532, 64);
        y += 80;
        At(UiFactory.Label(p, "VolumeLabel", "Music", UiStyle.FontBody, TextAlignment.MiddleLeft), 34, y, 140, 56).Wrap = false;
        At(UiFactory.Slider(p, "VolumeSlider", 0, 1, 0.7f), 180, y, 386, 56);
        y += 80;
        var field = At(UiFactory.InputField(p, "NameField", "Driver name", characterLimit: 12), 34, y, 532, 80);
        // Sets the value without raising the change event, as the drop-down below does too.
        field.SetTextWithoutNotify("");
        y += 96;
        var dd = At(UiFactory.Dropdown(p, "LanguageDropdown", new[] { "English", "Deutsch", "Français", "Español" }), 34, y, 532, 80);
        dd.SetValueWithoutNotify(0);
        y += 98;
        var stars = UiFactory.Group(p, "Stars", Vector2.Zero);
        // At needs a component and the group is a bare node, so a clear image that takes no hits
        // is added to carry the placing.
        At(stars.AddComponent(new Image { Colour = Colour.Clear, RaycastTarget = false }), 34, y, 532, 70);
        // Three of five stars are lit. The row ends at 4 * 76 + 70 = 374, just before the rarity
        // badge at 392.
        for (int i = 0; i < 5; i++) At(UiFactory.Image(stars, "Star" + i, i < 3 ? "StarOn" : "StarOff", Vector2.Zero), i * 76, 0, 70, 70);
        var rarity = At(UiFactory.Image(stars, "Rarity", "Rarity_epic", Vector2.Zero), 392, 6, 140, 58);
        At(UiFactory.Label(rarity.Node, "Text", "EPIC", UiStyle.FontSmall), 0, 0, 140, 58);
    }

    private static void Board(Node canvas)
    {
        var p = Panel(canvas, "BoardPanel", "Leader board", 668, 140, 580, 560).Node;
        var list = UiFactory.List(p, "BoardList", Vector2.Zero, spacing: 10f);
        // Does by hand what At does: 20 from the left, 108 down. Rows of 96 with 10 between them
        // take 414 for four, so the 432 height shows about four at a time.
        list.Node.Rect!.Place(new Vector2(0, 1), new Vector2(20, -108), new Vector2(540, 432));
        var board = list.Node.AddComponent(new GalleryBoard());
        // The order matters: the board needs its scroller before it updates, and the list needs
        // its data source before ReloadData asks for count and sizes. The jump comes last, as it
        // needs the loaded rows to find the player's own.
        board.Scroller = list;
        list.DataSource = board;
        list.LookAhead = 100;
        list.ReloadData();
        list.JumpToDataIndex(board.MyIndex, 0.5f, 0.5f);
    }

    private static void Garage(Node canvas)
    {
        var p = Panel(canvas, "GaragePanel", "Garage", 668, 724, 580, 320).Node;

        // A camera renders a turning car into a texture that a raw image shows.
        var target = new RenderTarget(640, 400);
        // The stage stands 200 below the origin, apart from anything built around it. The car is
        // its child and the camera is placed from its position, so moving the stage moves the
        // whole set.
        var stage = new Node("GarageStage") { LocalPosition = new Vector3(0, -200, 0) };
        MeshRenderer.Add(stage, MeshShape.Cylinder, new Vector3(7, 0.2f, 7), Colour.Rgb(60, 70, 96));
        var car = new Node("GarageCar", stage) { LocalPosition = new Vector3(0, 0.1f, 0) };
        MeshRenderer.Add(car, MeshShape.Box, new Vector3(1.9f, 0.6f, 4.2f), UiStyle.Red).Offset = new Vector3(0, 0.6f, 0);
        MeshRenderer.Add(car, MeshShape.Box, new Vector3(1.6f, 0.5f, 2.0f), Colour.Rgb(40, 50, 70)).Offset = new Vector3(0, 1.15f, -0.3f);
        foreach (var (x, z) in new[] { (-0.95f, 1.4f), (0.95f, 1.4f), (-0.95f, -1.4f), (0.95f, -1.4f) })
        {
            var wheel = new Node("Wheel", car) { LocalPosition = new Vector3(x, 0.38f, z), LocalRotation = MathX.FromEuler(0, 0, 90) };
            MeshRenderer.Add(wheel, MeshShape.Cylinder, new Vector3(0.76f, 0.35f, 0.76f), Colour.Rgb(25, 25, 28));
        }
        // Each loop adds another 360 degrees to the last at constant speed, so the car turns 60
        // degrees a second with no jolt between loops.
        car.TweenLocalRotation(new Vector3(0, 360, 0), 6f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        var cam = new Node("GarageCamera") { Position = stage.Position + new Vector3(4.6f, 2.4f, -5.4f) };
        cam.LookAt(stage.Position + new Vector3(0, 0.25f, 0));
        var camera = cam.AddComponent<Camera>();
        // With a target texture the camera draws into it, not to the window; the raw image below
        // shows the same texture.
        camera.TargetTexture = target; camera.FieldOfView = 40f; camera.Background = Colour.Rgb(24, 36, 66);

        var frame = At(UiFactory.Image(p, "PreviewFrame", null, Vector2.Zero, colour: UiStyle.NavyEdge), 22, 104, 320, 200);
        frame.CornerRadius = 14;
        var preview = new Node("Preview", frame.Node);
        // Centred in the 320 by 200 frame, this leaves a border of 4 all round. Its shape, 1.625
        // to 1, is close to the texture's 1.6, so the car is hardly stretched.
        preview.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(312, 192));
        preview.AddComponent(new RawImage { Texture = target });
        var ghost = At(UiFactory.Label(frame.Node, "GhostLabel", "GHOST 50%", UiStyle.FontTiny, TextAlignment.LowerRight), 0, 0, 304, 192);
        // The label's own colour is opaque; the half transparency comes from the group, which is
        // what this sample shows.
        ghost.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;

        // A plain scroll view of the car's parts.
        var view = UiFactory.ScrollView(p, "PartsView", Vector2.Zero, out var content);
        At(view, 358, 104, 200, 200);
        string[] parts = { "Engine", "Turbo", "Tyres", "Nitro", "Brakes", "Body" };
        // Each part takes 62, a chip of 54 and a gap of 8, plus 8 at the end: 6 * 62 + 8 = 380.
        // That is taller than the 200 view, so there is something to scroll.
        content.SizeDelta = new Vector2(0, parts.Length * 62 + 8);
        for (int i = 0; i < parts.Length; i++)
        {
            var chip = At(UiFactory.Image(content.Node, parts[i], "PanelLight", Vector2.Zero), 8, 8 + i * 62, 184, 54);
            var l = At(UiFactory.Label(chip.Node, "Text", parts[i], UiStyle.FontSmall, TextAlignment.MiddleLeft), 14, 0, 110, 54);
            l.Wrap = false;
            // The formula just spreads the levels: +1, +4, +7, +3, +6, +2.
            At(UiFactory.Label(chip.Node, "Level", "+" + (i * 3 % 7 + 1), UiStyle.FontSmall, TextAlignment.MiddleRight, colour: UiStyle.Yellow), 110, 0, 60, 54).Wrap = false;
        }
    }

    private static void Sprites(Node canvas)
    {
        var p = Panel(canvas, "SpritesPanel", "Sprites", 1280, 140, 604, 560).Node;
        string[] names =
        {
            "GC", "GM", "TK", "GT", "LT", "StarOn", "StarOff",
            "ArrowLeft", "ArrowRight", "Back", "Close", "Check", "Plus", "Lock",
            "tier_bronze", "tier_gold", "tier_diamond", "mission_drift", "mission_boost", "mission_racewin", "LootBox",
            "Flags/KR", "Flags/US", "Flags/JP", "Flags/DE", "shop_gem_03", "shop_gold_free", "NoSuchSprite",
        };
        const int cols = 7;
        // Seven columns share 564, the panel's 604 less 20 on each side, about 80.6 each.
        float cw = 564f / cols;
        for (int i = 0; i < names.Length; i++)
        {
            // The column is the remainder and the row the quotient: name 8 lands in column 1, row
            // 1, at y 202. The 28 names fill four rows, and the last row's tags end at 394 + 62 +
            // 26 = 482, where the wide sprites begin. A fifth row would run into them.
            float x = 20 + (i % cols) * cw, y = 106 + (i / cols) * 96;
            var icon = At(UiFactory.Image(p, "Sprite " + names[i], names[i], Vector2.Zero), x + (cw - 62) / 2, y, 62, 62);
            icon.RaycastTarget = false;
            // Prefixes are cut so that the tag fits its narrow column: "mission_drift" shows as
            // "drift". The name that stands for no sprite is labelled "missing".
            var tag = names[i].Replace("Flags/", "").Replace("Arrow", "").Replace("mission_", "").Replace("shop_", "").Replace("tier_", "").Replace("NoSuchSprite", "missing");
            var l = At(UiFactory.Label(p, "Name " + names[i], tag, UiStyle.FontTiny * 0.8f), x, y + 62, cw, 26);
            l.Colour = UiStyle.TextMuted; l.Wrap = false; l.Shadow = null;
        }
        string[] wide = { "car_red", "car_blue", "car_001", "cover_021" };
        for (int i = 0; i < wide.Length; i++)
            At(UiFactory.Image(p, "Sprite " + wide[i], wide[i], Vector2.Zero), 24 + i * 142, 482, 130, 62).RaycastTarget = false;
    }

    private static Node Tweens(Node canvas)
    {
        var p = Panel(canvas, "TweensPanel", "Tweens", 1280, 724, 604, 320).Node;

        // A nitro gauge filling and emptying.
        var track = At(UiFactory.Image(p, "GaugeTrack", "SliderTrack", Vector2.Zero), 30, 118, 380, 40);
        var gauge = At(UiFactory.Image(track.Node, "Gauge", "Gauge", Vector2.Zero), 0, 0, 380, 40);
        // The starting fill equals the tween's first value, so the gauge doesn't jump when the
        // tween begins.
        gauge.FillMethod = FillMethod.Horizontal; gauge.FillAmount = 0.2f;
        // Yoyo runs it back the same way: 1.6 s up, 1.6 s down, without end.
        Tween.Float(0.2f, 1f, 1.6f, v => gauge.FillAmount = v, gauge).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var nitro = At(UiFactory.Label(track.Node, "NitroText", "NITRO", UiStyle.FontTiny), 0, 0, 380, 40);
        nitro.Shadow = UiStyle.BlueDark;

        // A count-down ring.
        var ringBg = At(UiFactory.Image(p, "TimerBack", "Circle", Vector2.Zero, colour: UiStyle.NavyDark), 440, 104, 132, 132);
        var ring = At(UiFactory.Image(ringBg.Node, "Timer", "GaugeRing", Vector2.Zero, colour: UiStyle.Yellow), 0, 0, 132, 132);
        ring.FillMethod = FillMethod.Radial360; ring.FillAmount = 1f;
        // The ring empties evenly over 3 s and starts again; the "3" in the middle is fixed text
        // and does not follow it.
        Tween.Float(1f, 0f, 3f, v => ring.FillAmount = v, ring).SetEase(Ease.Linear).SetLoops(-1);
        // The face is inset by 16 on each side of the 132 ring, so it covers the middle and leaves
        // a rim of the ring in view.
        At(UiFactory.Image(ringBg.Node, "TimerFace", "Circle", Vector2.Zero, colour: UiStyle.Navy), 16, 16, 100, 100);
        At(UiFactory.Label(ringBg.Node, "TimerText", "3", UiStyle.FontHeading), 0, 0, 132, 132);

        // A pulsing badge, a spinning arrow, and a message typing itself.
        var badge = At(UiFactory.Image(p, "NewBadge", "ButtonRed", Vector2.Zero), 30, 176, 120, 54);
        At(UiFactory.Label(badge.Node, "Text", "NEW", UiStyle.FontSmall), 0, -2, 120, 54);
        badge.Rect.TweenScale(1.15f, 0.45f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        var arrow = At(UiFactory.Image(p, "Spinner", "StarOn", Vector2.Zero), 176, 176, 54, 54);
        // At leaves the pivot in the top-left corner, and the star would swing round it. Moving
        // the pivot to the centre shifts the star, so the position is moved by half its size of
        // 54, right and down, to keep it in place.
        arrow.Rect.Pivot = new Vector2(0.5f, 0.5f); arrow.Rect.AnchoredPosition += new Vector2(27, -27);
        arrow.Rect.TweenRotation(-360f, 1.4f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // The label starts empty, as the tween below types its text.
        var typing = At(UiFactory.Label(p, "Typing", "", UiStyle.FontSmall, TextAlignment.MiddleLeft), 254, 164, 330, 80);
        typing.TweenText("Drift to fill the <color=#00ff00ff>boost gauge</color>...", 1.2f).SetLoops(-1, LoopType.Restart);
        return p;
    }

    /// <summary>A short notice that rises into place, as the game's floating messages do.</summary>
    private static void Toast(Node panel)
    {
        var toast = UiFactory.Image(panel, "InstanceToast", UiStyle.PanelDarkSprite, new Vector2(560, 56));
        // Hung from the panel's bottom edge, it starts 60 below; being 56 high, its top is 4 under
        // the edge, and the tween brings it up into the panel.
        toast.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, -60), new Vector2(560, 56));
        var text = UiFactory.Label(toast.Node, "Text", "Ticket added to your garage", UiStyle.FontSmall);
        text.Wrap = false;
        // Wrapping is turned off first, so the preferred width is that of a single line; the extra
        // 60 leaves 30 on each side.
        toast.Rect.SetSize(new Vector2(text.PreferredWidth + 60, 56));
        toast.RaycastTarget = false;
        // OutBack rises a little past 12 before settling there. Unscaled time lets the toast
        // finish even when game time is stopped.
        toast.Rect.TweenAnchoredY(12f, 1f).SetEase(Ease.OutBack).SetUnscaled();
    }
}
