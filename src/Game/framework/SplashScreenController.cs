/*
 * Runs one logo through a timed fade and then asks for the next scene. OnFirstFrame applies the
 * mode's colours and picks the logo, then Begin waits briefly and starts the Fade routine. That
 * routine stamps _startTime, which OnUpdate reads to drive the count-down, while the Fade overload
 * taking an image does the alpha tweening. The mode and images must be set before the first frame,
 * as BuildScene does.
 */
using System.Collections;
using System.Globalization;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// A fading logo screen: the mode's logo fades in on its background, stays until <see cref="waitTime"/>
/// seconds after the fade began (the count-down shows what is left, on past zero), fades out, and then the
/// next scene loads. All fades run on real time.
/// </summary>
public sealed class SplashScreenController : Behaviour
{
    public enum SplashScreenMode { UseDarkLogo = 0, UseLightLogo = 1 }

    public SplashScreenMode activeMode = SplashScreenMode.UseLightLogo;
    public string sceneToLoadNext = "";
    public Image? darkImg, lightImg, hideFire;
    public float waitTime = 3f, fadeInTime = 0.5f, fadeOutTime = 0.5f;
    public Label? countDown;
    public Camera? cameraToColour;
    /// <summary>
    /// Real time at which the fade began; the negative start value means not begun and keeps
    /// OnUpdate from writing the count-down.
    /// </summary>
    public float _startTime = -1f;

    /// <summary>True once the next scene was asked for.</summary>
    public bool LoadRequested { get; private set; }

    private Image? Logo => activeMode == SplashScreenMode.UseLightLogo ? lightImg : darkImg;

    protected override void OnFirstFrame()
    {
        Fade(hideFire, 1f, 0.005f);
        bool light = activeMode == SplashScreenMode.UseLightLogo;
        if (cameraToColour != null) cameraToColour.Background = light ? Colour.Black : Colour.White;
        var shown = light ? lightImg : darkImg;
        var hidden = light ? darkImg : lightImg;
        Fade(shown, 0f, 0.01f);
        if (hidden != null) hidden.Enabled = false;
        if (shown != null) shown.Enabled = true;
        // Only the tint changes here; alpha is carried over because the tween started above is
        // driving it.
        if (hideFire != null) hideFire.Colour = light ? new Colour(0, 0, 0, hideFire.Colour.A) : new Colour(1, 1, 1, hideFire.Colour.A);
        StartRoutine(Begin());
    }

    private IEnumerator Begin()
    {
        yield return Wait.Seconds(0.333f);
        StartRoutine(Fade());
    }

    /// <summary>The fade: in, the cover away, the wait, out, then the next scene.</summary>
    public IEnumerator Fade()
    {
        // With the default times in light mode, counted from this stamp: logo in by 0.5 s, cover
        // starts to clear at 1.0 s, fade-out at 3.0 s, load at 4.0 s. A waitTime shorter than
        // twice fadeInTime skips the loop, so the fade-out starts right after the cover's.
        _startTime = Time.RealTime;
        Fade(Logo, 1f, fadeInTime);
        yield return Wait.RealSeconds(fadeInTime * 2f);
        Fade(hideFire, 0f, fadeInTime / 2f);
        while (Time.RealTime < _startTime + waitTime) yield return Wait.EndOfFrame;
        Fade(Logo, 0f, fadeOutTime);
        // Light mode holds half a second longer after the logo is gone; dark mode loads as soon as
        // the fade-out time is up.
        yield return Wait.RealSeconds(activeMode == SplashScreenMode.UseDarkLogo ? fadeOutTime : fadeOutTime + 0.5f);
        // With no next scene named, the routine ends here and LoadRequested stays false.
        if (!string.IsNullOrEmpty(sceneToLoadNext))
        {
            LoadRequested = true;
            World.Scenes.LoadAsync(sceneToLoadNext);
        }
    }

    protected override void OnUpdate()
    {
        // Started at 10 with a waitTime of 3, this shows 1.75 at 11.25 and -0.50 at 13.5.
        if (countDown != null && _startTime >= 0f) countDown.Text = CountDownText(_startTime + waitTime - Time.RealTime);
    }

    public static string CountDownText(float seconds) => string.Format(CultureInfo.InvariantCulture, "{0:0.00}", seconds);

    private static void Fade(Image? image, float alpha, float seconds)
    {
        if (image == null) return;
        // Ends the image's earlier tween so that two do not write its alpha at once. Each step
        // rereads the colour and replaces only alpha, so a tint set mid-fade is kept.
        Tween.Kill(image);
        Tween.Float(image.Colour.A, alpha, seconds, a => image.Colour = image.Colour.WithAlpha(a), image).SetUnscaled(true);
    }

    /// <summary>A look scene of the logo screen in light mode, going on to the login.</summary>
    public static SplashScreenController BuildScene(string next = "")
    {
        var canvas = UiFactory.Canvas("SplashScreenCanvas");
        var cam = new Node("MainCamera").AddComponent<Camera>();
        var screen = new Node("SplashScreen").AddComponent<SplashScreenController>();
        screen.cameraToColour = cam;
        screen.sceneToLoadNext = next;
        var back = UiFactory.Fill(canvas, "Background");
        back.AddComponent(new Image { Colour = Colour.Black });
        screen.lightImg = UiFactory.Image(canvas, "LightLogo", "NpcLena", new System.Numerics.Vector2(300, 400), new System.Numerics.Vector2(0, 60));
        screen.darkImg = UiFactory.Image(canvas, "DarkLogo", "NpcLena_Happy", new System.Numerics.Vector2(300, 400), new System.Numerics.Vector2(0, 60));
        var title = UiFactory.Label(canvas, "Studio", Localisation.Text("Splash/str_Studio"), UiStyle.FontTitle, TextAlignment.MiddleCentre,
            new System.Numerics.Vector2(1200, 120), new System.Numerics.Vector2(0, -220));
        title.Outline = UiStyle.BlueDark;
        screen.countDown = UiFactory.Label(canvas, "CountDown", "", UiStyle.FontSmall, TextAlignment.MiddleRight,
            new System.Numerics.Vector2(300, 50), new System.Numerics.Vector2(780, -480), UiStyle.TextMuted);
        var cover = UiFactory.Fill(canvas, "HideFire");
        screen.hideFire = cover.AddComponent(new Image { Colour = Colour.Black });
        screen.hideFire.RaycastTarget = false;
        return screen;
    }
}
