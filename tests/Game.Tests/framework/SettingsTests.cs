/*
 * Checks that SystemOption loads, stores and falls back correctly, and that it derives the
 * rendering size and drag threshold from the screen. Each test has its own preferences file in a
 * temporary folder. Restart replaces Preferences.Current with an object read from that file, so a
 * value seen after it must have reached the disk. Loaded then builds a new option object on the
 * test's clock, which lets tests play several runs of the app.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.framework;

public sealed class SettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "DriftGame.SettingsTests", Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    /// <summary>
    /// The clock that Loaded hands to each option; tests move it by assigning the field. At 15:00
    /// the next midnight is nine hours away, which the day-limit test counts on.
    /// </summary>
    private DateTime _now = new(2026, 12, 30, 15, 0, 0, DateTimeKind.Utc);

    public SettingsTests()
    {
        Log.EchoToConsole = false;
        // A device that knows three languages; the game's own texts do not matter here.
        Localisation.Shared = new LocalisationTable(new Dictionary<string, LanguageFile>
        {
            ["en"] = new() { Name = "English" },
            ["ko"] = new() { Name = "Korean" },
            ["fr"] = new() { Name = "French" },
        });
        Restart();
    }

    public void Dispose()
    {
        // Deleting a folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so a test that stored nothing still ends normally.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    /// <summary>What the app does at start: a fresh preferences object read from the same file.</summary>
    private void Restart() => Preferences.Current = new Preferences(PrefsPath);

    private SystemOption Loaded()
    {
        // The lambda reads the field on each call, so an option that is already loaded sees later
        // changes of _now.
        var option = new SystemOption(() => _now);
        option.Load();
        return option;
    }

    [Fact]
    public void SettingsSurviveARestart()
    {
        var option = Loaded();
        option.controllType = SystemOption.ControllType.RKey;
        option.HideGhostCar = true;
        option.ExpertMode = true;
        // Type 1 is needed for the argument below to be read back, because loading ignores
        // LoginArg for other login types.
        option.LoginType = 1;
        option.LoginArg = "player-7";
        option.GraphicQuality = SystemOption.QualityType.Low;
        option.SetMusicVolume(0.25f, true);
        option.SetReviewState(2);

        Restart();
        option = Loaded();
        option.HideDriftGauge = true; // changing another option keeps the rest

        Restart();
        var read = Loaded();
        Assert.Equal(SystemOption.ControllType.RKey, read.controllType);
        // Pins the raw number under the key as well. Files on players' devices hold the number, so
        // renumbering the enum would change what they mean.
        Assert.Equal(1, Preferences.Current.GetInt("Controll"));
        Assert.True(read.HideGhostCar);
        Assert.True(read.ExpertMode);
        Assert.True(read.HideDriftGauge);
        Assert.False(read.HideGarageGuide);
        Assert.Equal("player-7", read.LoginArg);
        Assert.Equal(SystemOption.QualityType.Low, read.GraphicQuality);
        Assert.Equal(0.25f, read.GetMusicVolue(), 3);
        Assert.Equal(2, read.GetReviewState());
    }

    [Fact]
    public void AFreshInstallStartsWithTheDefaults()
    {
        var option = Loaded();
        Assert.Equal(SystemOption.DEFAULT_VOLUME_MUSIC, option.GetMusicVolue(), 3);
        Assert.Equal(SystemOption.DEFAULT_VOLUME_SOUND, option.GetSoundVolue(), 3);
        Assert.Equal(SystemOption.ControllType.LKey, option.controllType);
        Assert.False(Preferences.Current.HasKey("Music"));   // loading does not store the volumes back
        Assert.False(option.GetTermOfUse());
        Assert.Equal(0, option.GetSaveTime("x"));
    }

    [Theory]
    [InlineData("English", 1)]
    [InlineData("Korean", 2)]
    [InlineData("French", 0)]
    public void TheFirstLoadStoresTheDevicesLanguageWhenItIsEnglishOrKorean(string deviceLanguage, int stored)
    {
        Localisation.Language = deviceLanguage;
        var option = Loaded();
        Assert.Equal(stored, option.Language);
        Restart();
        // The default of -1 tells a stored 0 from a missing key, so the French case proves that 0
        // was really written.
        Assert.Equal(stored, Preferences.Current.GetInt("Language", -1));
        Assert.Equal(deviceLanguage, Localisation.Language); // "follow the device" does not switch the language
    }

    [Fact]
    public void AStoredLanguageIsHandedToTheLocalisation()
    {
        // Written before loading, so the load finds a choice and applies it to Localisation
        // instead of taking the device's language.
        Preferences.Current.SetInt("Language", (int)SystemOption.LanguageType.Korean);
        Assert.Equal((int)SystemOption.LanguageType.Korean, Loaded().Language);
        Assert.Equal("Korean", Localisation.Language);
    }

    [Fact]
    public void AStoredLoginArgumentIsReadOnlyForTheCustomLogin()
    {
        Preferences.Current.SetInt("LoginType", 2);
        Preferences.Current.SetString("LoginArg", "stale");
        Assert.Null(Loaded().LoginArg);

        Preferences.Current.SetInt("LoginType", 1);
        // Only the type has changed since the last load, so the text was ignored for type 2 but
        // not erased.
        Assert.Equal("stale", Loaded().LoginArg);
    }

    [Fact]
    public void AVolumeChangedWithoutStoringIsStoredByTheNextSave()
    {
        var option = Loaded();
        // With false the new volume lives only in the option object: the getter returns it while
        // the key stays absent until Save writes it.
        option.SetMusicVolume(0.3f, false);
        Assert.Equal(0.3f, option.GetMusicVolue(), 3);
        Assert.False(Preferences.Current.HasKey("Music"));

        option.Save();
        Restart();
        Assert.Equal(0.3f, Preferences.Current.GetFloat("Music"), 3);
    }

    [Fact]
    public void TheAccountsCreationTimeIsStoredOnce()
    {
        var option = Loaded();
        var first = new DateTime(2026, 1, 2, 3, 4, 5);
        option.CreateAccountTime = first;
        // The second assignment is ignored, both in memory and after a restart, so the account's
        // first time cannot be pushed forward.
        option.CreateAccountTime = first.AddDays(9);
        Assert.Equal(first, option.CreateAccountTime);

        Restart();
        Assert.Equal(first, Loaded().CreateAccountTime);
    }

    [Theory]
    [InlineData(0, true)]      // the day of the stamp
    [InlineData(8, true)]      // 23:00 that day
    [InlineData(9, false)]     // midnight of the next day: 24 hours after the stamped midnight
    [InlineData(30, false)]
    public void DoNotShowAgainHoldsForWholeDaysFromTheStampedMidnight(int hoursLater, bool hidden)
    {
        var option = Loaded();
        Assert.False(option.GetDoNowShowAgain("ReviewPopup", 1));
        // The stamp is the midnight that began the day, not the moment of the call. From 15:00,
        // eight hours lead to 23:00, which is less than 24 hours after it; nine lead to exactly
        // 24, and the one-day limit no longer hides the popup.
        option.SetDoNowShowAgain("ReviewPopup");

        _now = _now.AddHours(hoursLater);
        Assert.Equal(hidden, option.GetDoNowShowAgain("ReviewPopup", 1));
    }

    [Fact]
    public void SavedTimesKeepTheirKindInTheTopBits()
    {
        var option = Loaded();
        var utc = new DateTime(2026, 12, 30, 8, 0, 0, DateTimeKind.Utc);
        option.SaveTime("Reward", utc);

        Restart();
        long packed = Loaded().GetSaveTime("Reward");
        // DateTime's binary form keeps the ticks in the low 62 bits and the kind in the two above,
        // where UTC is 1. The packed value is therefore larger than the plain ticks and has to be
        // read with FromBinary, not compared as ticks.
        Assert.Equal(utc.Ticks | (1L << 62), packed);
        Assert.Equal(utc, DateTime.FromBinary(packed));
    }

    [Theory]
    [InlineData("Quality", "99")]
    [InlineData("CreateAccountTime", "not a number")]
    [InlineData("CreateAccountTime", "-5")]
    [InlineData("DoNotShowAgainX", "garbage")]
    public void UnreadableStoredValuesFallBackInsteadOfFailing(string key, string value)
    {
        Preferences.Current.SetString(key, value);
        // Quality is stored as a number, so its row is written again as an int; 99 is then
        // readable but outside the enum. The other rows stay as text.
        if (key == "Quality") Preferences.Current.SetInt(key, int.Parse(value));
        var option = Loaded();
        // All three values are checked for every row, so one bad entry must neither stop the load
        // nor disturb the other options.
        Assert.Equal(SystemOption.QualityType.High, option.GraphicQuality);
        Assert.Equal(DateTime.MinValue, option.CreateAccountTime);
        Assert.False(option.GetDoNowShowAgain("X", 1));
    }

    /// <summary>
    /// The height is fixed at 1080 and the width is 1080 times the rounded ratio. 2340/1080 is 2.17
    /// and 1280/720 is 1.78, both giving 2 and 2160; 2048/1536 is 1.33 and 1080/1920 is 0.56, both
    /// giving 1 and 1080.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 2160)]
    [InlineData(2048, 1536, 1080)]
    [InlineData(1280, 720, 2160)]
    [InlineData(1080, 1920, 1080)]
    public void TheRenderingResolutionRoundsTheAspectRatioFirst(int width, int height, int expectedWidth)
    {
        var option = new SystemOption { screenWidth = width, screenHeight = height };
        option.SetupResolution();
        Assert.Equal((expectedWidth, 1080), (option.ResolutionWidth, option.ResolutionHeight));
    }
    /// <summary>
    /// Half a centimetre is dpi / 2.54 / 2, cut to whole pixels: 96 dpi gives 18.9 and so 18, 440
    /// dpi gives 86.6 and so 86. Canvas units scale that by 1080 over the screen height: 18 * 1080
    /// / 720 = 27, while a height of 1080 leaves 86 unchanged.
    /// </summary>
    [Theory]
    [InlineData(96f, 1280, 720, 18, 27f)]
    [InlineData(440f, 2340, 1080, 86, 86f)]
    public void TheDragThresholdIsHalfACentimetreOfFingerTravel(float dpi, int width, int height, int pixels, float canvasUnits)
    {
        var option = new SystemOption { screenDpi = dpi, screenWidth = width, screenHeight = height };
        option.SetDragThreshold();
        Assert.Equal(pixels, option.DragThresholdPixels);
        Assert.Equal(canvasUnits, UiSystem.Of(_world).DragThreshold, 1);
    }
}
