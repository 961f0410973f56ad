using System.Globalization;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The player's device-local settings (volumes, display options, control layout, expert mode, language,
/// the stored login, the review prompt's stage) and a few dated markers, all kept in the stored
/// preferences; nothing of it goes to the backend. Every write is flushed to the preferences file at once,
/// so a setting survives a crash or a restart.
/// </summary>
public sealed class SystemOption
{
    public enum LanguageType
    {
        None = 0, English = 1, Korean = 2, Japanese = 3, Simplified = 4, Traditional = 5,
        Russian = 6, French = 7, Spanish = 8, German = 9, Portuguese = 10, MAX = 11,
    }

    public enum QualityType { High = 0, Medium = 1, Low = 2 }

    public enum ControllType { LKey = 0, RKey = 1 }

    public const float DEFAULT_VOLUME_MUSIC = 0.6f;
    public const float DEFAULT_VOLUME_SOUND = 0.8f;
    public const float inchToCm = 2.54f;

    // Preference keys.
    private const string KeyQuality = "Quality", KeyControll = "Controll", KeyMusic = "Music", KeySound = "Sound",
        KeyCreateAccountTime = "CreateAccountTime", KeyLanguage = "Language", KeyHideShortBoostGauge = "HideShortBoostGauge",
        KeyHideGarageGuide = "HideGarageGuide", KeyHideGhostCar = "HideGhostCar", KeyExpertMode = "ExpertMode",
        KeyReviewState = "ReviewState", KeyLoginType = "LoginType", KeyLoginArg = "LoginArg", KeyTermOfUse = "TermOfUse",
        KeyDoNotShowAgain = "DoNotShowAgain", KeySaveTime = "SaveTime";

    /// <summary>The login type "Custom", the only one whose argument is read back.</summary>
    private const int LoginTypeCustom = 1;

    /// <summary>Seconds the screen stays awake without input.</summary>
    public const int SleepTimeoutSeconds = 180;

    public int _selectedLanguage;
    public bool _hideShortBoostGauge;
    public bool _hideGarageGuide;
    public bool _hideGhostCar;
    public bool _expertMode;
    public int _loginType;
    public string? _loginArg;
    public DateTime createAccountTime = DateTime.MinValue;
    public int _reviewState;
    public float dragThresholdCM = 0.5f;
    public QualityType _qualityType = QualityType.High;
    public ControllType _controllType = ControllType.LKey;

    private readonly Func<DateTime> _utcNow;

    /// <summary>The game's one settings object, made on first use (its settings are read by <see cref="Load"/> at start-up).</summary>
    public static SystemOption Instance
    {
        get => World.Current.Services.GetOrAdd(static () => new SystemOption());
        set => World.Current.Services.Set(value);
    }

    /// <param name="utcNow">The clock the dated markers read (UTC); the system clock when null.</param>
    public SystemOption(Func<DateTime>? utcNow = null)
    {
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    private static Preferences Prefs => Preferences.Current;

    // ------------------------------------------------------------------ display facts and requests

    private int? _screenWidth, _screenHeight;
    private float? _screenDpi;

    private static DisplaySettings? Display => World.HasCurrent ? DisplaySettings.Of(World.Current) : null;

    /// <summary>The screen the game runs on, in pixels, and its dots per inch, as the window tells them (a test may set them).</summary>
    public int screenWidth { get => _screenWidth ?? Display?.ScreenWidth ?? 1280; set => _screenWidth = value; }
    public int screenHeight { get => _screenHeight ?? Display?.ScreenHeight ?? 720; set => _screenHeight = value; }
    public float screenDpi { get => _screenDpi ?? Display?.ScreenDpi ?? 96f; set => _screenDpi = value; }

    /// <summary>The rendering resolution asked for by <see cref="SetupResolution"/> (0 before).</summary>
    public int ResolutionWidth { get; private set; }
    public int ResolutionHeight { get; private set; }
    /// <summary>Frame rate and vertical sync asked for by <see cref="SetupFullFPS"/> or <see cref="SetupHalfFPS"/>.</summary>
    public int TargetFrameRate { get; private set; }
    public int VSyncCount { get; private set; }
    public bool RunInBackground { get; private set; }
    /// <summary>The pointer travel, in pixels, before a press becomes a drag.</summary>
    public int DragThresholdPixels { get; private set; }

    // ------------------------------------------------------------------ properties

    /// <summary>The chosen <see cref="LanguageType"/> as an int; setting it does not save.</summary>
    public int Language { get => _selectedLanguage; set => _selectedLanguage = value; }

    public bool HideDriftGauge { get => _hideShortBoostGauge; set { _hideShortBoostGauge = value; Save(); } }

    /// <summary>The option as the race HUD reads it: the short-boost gauge is hidden.</summary>
    public bool hideShortBoostGauge => _hideShortBoostGauge;
    public bool HideGarageGuide { get => _hideGarageGuide; set { _hideGarageGuide = value; Save(); } }
    /// <summary>The garage reads this to leave its guide out.</summary>
    public bool hideGarageGuide => _hideGarageGuide;
    public bool HideGhostCar { get => _hideGhostCar; set { _hideGhostCar = value; Save(); } }
    public bool ExpertMode { get => _expertMode; set { _expertMode = value; Save(); } }
    public int LoginType { get => _loginType; set { _loginType = value; Save(); } }
    public string? LoginArg { get => _loginArg; set { _loginArg = value; Save(); } }
    public ControllType controllType { get => _controllType; set { _controllType = value; Save(); } }

    public QualityType GraphicQuality
    {
        get => _qualityType;
        set { _qualityType = value; Save(); SetupResolution(); }
    }

    /// <summary>When the account was made; set once, the first stored value stays.</summary>
    public DateTime CreateAccountTime
    {
        get => createAccountTime;
        set
        {
            if (Prefs.HasKey(KeyCreateAccountTime)) return;
            createAccountTime = value;
            Save();
        }
    }

    // ------------------------------------------------------------------ load and save

    /// <summary>Reads every setting from the preferences and hands the volumes and the language on.</summary>
    public void Load()
    {
        var p = Prefs;
        _qualityType = ToEnum(p.GetInt(KeyQuality, 0), QualityType.High);
        _controllType = ToEnum(p.GetInt(KeyControll, 0), ControllType.LKey);

        if (p.HasKey(KeyCreateAccountTime) && TryTicks(p.GetString(KeyCreateAccountTime), out var created))
            createAccountTime = created;

        SetMusicVolume(p.HasKey(KeyMusic) ? p.GetFloat(KeyMusic, DEFAULT_VOLUME_MUSIC) : DEFAULT_VOLUME_MUSIC, false);
        SetSoundVolume(p.HasKey(KeySound) ? p.GetFloat(KeySound, DEFAULT_VOLUME_SOUND) : DEFAULT_VOLUME_SOUND, false);

        if (p.HasKey(KeyLanguage))
        {
            _selectedLanguage = p.GetInt(KeyLanguage, 0);
            // Only a real language is handed on; 0 means "follow the device" and must not switch it.
            if (IsRealLanguage(_selectedLanguage)) Localisation.Language = ((LanguageType)_selectedLanguage).ToString();
        }

        if (p.HasKey(KeyHideShortBoostGauge)) _hideShortBoostGauge = p.GetInt(KeyHideShortBoostGauge) == 1;
        if (p.HasKey(KeyHideGarageGuide)) _hideGarageGuide = p.GetInt(KeyHideGarageGuide) == 1;
        if (p.HasKey(KeyHideGhostCar)) _hideGhostCar = p.GetInt(KeyHideGhostCar) == 1;
        _expertMode = p.GetInt(KeyExpertMode, 0) == 1;

        _reviewState = p.GetInt(KeyReviewState, 0);

        if (_selectedLanguage == 0)
        {
            _selectedLanguage = Localisation.Language switch
            {
                "English" => (int)LanguageType.English,
                "Korean" => (int)LanguageType.Korean,
                _ => (int)LanguageType.None,
            };
            p.SetInt(KeyLanguage, _selectedLanguage);
        }

        _loginType = p.GetInt(KeyLoginType, 0);
        if (_loginType == LoginTypeCustom && p.HasKey(KeyLoginArg)) _loginArg = p.GetString(KeyLoginArg, "");
        p.Save();
    }

    /// <summary>
    /// Forgets the stored login (kind and argument) in memory and in the preferences, touching no other setting,
    /// so it is safe before <see cref="Load"/> has run.
    /// </summary>
    public void ForgetLogin()
    {
        _loginType = 0;
        _loginArg = "";
        Prefs.SetInt(KeyLoginType, 0);
        Prefs.DeleteKey(KeyLoginArg);
        Prefs.Save();
    }

    /// <summary>Stores every setting (the account's creation time only the first time) and writes the file.</summary>
    public void Save()
    {
        var p = Prefs;
        p.SetInt(KeyQuality, (int)_qualityType);
        p.SetInt(KeyControll, (int)_controllType);
        p.SetFloat(KeyMusic, GetMusicVolue());
        p.SetFloat(KeySound, GetSoundVolue());
        if (!p.HasKey(KeyCreateAccountTime))
            p.SetString(KeyCreateAccountTime, createAccountTime.Ticks.ToString(CultureInfo.InvariantCulture));
        p.SetInt(KeyLanguage, _selectedLanguage);
        p.SetInt(KeyHideShortBoostGauge, _hideShortBoostGauge ? 1 : 0);
        p.SetInt(KeyHideGarageGuide, _hideGarageGuide ? 1 : 0);
        p.SetInt(KeyHideGhostCar, _hideGhostCar ? 1 : 0);
        p.SetInt(KeyExpertMode, _expertMode ? 1 : 0);
        p.SetInt(KeyLoginType, _loginType);
        if (!string.IsNullOrEmpty(_loginArg)) p.SetString(KeyLoginArg, _loginArg);
        p.Save();
    }

    // ------------------------------------------------------------------ volumes

    public float GetMusicVolue() => AudioManager.Instance.MusicVolume;
    public float GetSoundVolue() => AudioManager.Instance.SoundVolume;

    /// <summary>Gives the music volume to the audio manager; with <paramref name="needUpdate"/> also stores it.</summary>
    public void SetMusicVolume(float volume, bool needUpdate)
    {
        volume = SafeVolume(volume);
        AudioManager.Instance.MusicVolume = volume;
        if (!needUpdate) return;
        Prefs.SetFloat(KeyMusic, volume);
        Prefs.Save();
    }

    /// <summary>Gives the sound-effect volume to the audio manager; with <paramref name="needUpdate"/> also stores it.</summary>
    public void SetSoundVolume(float volume, bool needUpdate)
    {
        volume = SafeVolume(volume);
        AudioManager.Instance.SoundVolume = volume;
        if (!needUpdate) return;
        Prefs.SetFloat(KeySound, volume);
        Prefs.Save();
    }

    // ------------------------------------------------------------------ markers

    /// <summary>The terms of use were agreed on this device.</summary>
    public bool GetTermOfUse() => Prefs.HasKey(KeyTermOfUse);

    public void SetTermOfUse()
    {
        Prefs.SetString(KeyTermOfUse, "OK");
        Prefs.Save();
    }

    /// <summary>Stamps today (UTC midnight) as the day the notice <paramref name="id"/> was dismissed.</summary>
    public void SetDoNowShowAgain(string id)
    {
        var now = _utcNow();
        var day = new DateTime(now.Year, now.Month, now.Day, 0, 0, 0, DateTimeKind.Unspecified);
        Prefs.SetString(KeyDoNotShowAgain + id, day.ToBinary().ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    /// <summary>True while fewer than <paramref name="dayCount"/> days have passed since the stamp's day: the notice is not to be shown now.</summary>
    public bool GetDoNowShowAgain(string id, int dayCount)
    {
        var key = KeyDoNotShowAgain + id;
        if (!Prefs.HasKey(key) || !TryBinaryDate(Prefs.GetString(key), out var stamped)) return false;
        return (_utcNow() - stamped).TotalDays < dayCount;
    }

    /// <summary>Stores <paramref name="curTime"/> in its packed 64-bit form (ticks and kind) under "SaveTime" + id.</summary>
    public void SaveTime(string id, DateTime curTime)
    {
        Prefs.SetString(KeySaveTime + id, curTime.ToBinary().ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    /// <summary>The packed time stored by <see cref="SaveTime"/>, or 0 when there is none.</summary>
    public long GetSaveTime(string id) =>
        long.TryParse(Prefs.GetString(KeySaveTime + id, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public int GetReviewState() => _reviewState;

    /// <summary>Sets the review prompt's stage and stores it at once.</summary>
    public void SetReviewState(int state)
    {
        _reviewState = state;
        Prefs.SetInt(KeyReviewState, state);
        Prefs.Save();
    }

    // ------------------------------------------------------------------ display

    /// <summary>
    /// Asks for a rendering resolution 1080 high whose width is the screen's aspect ratio, rounded to a whole
    /// number, times 1080; the screen stays awake for <see cref="SleepTimeoutSeconds"/> without input.
    /// </summary>
    public void SetupResolution()
    {
        (ResolutionWidth, ResolutionHeight) = ResolutionFor(screenWidth, screenHeight);
        if (Display is not { } display) return;
        display.SleepTimeoutSeconds = SleepTimeoutSeconds;
        (display.RenderWidth, display.RenderHeight) = (ResolutionWidth, ResolutionHeight);
    }

    private void ApplyPace()
    {
        if (Display is not { } display) return;
        display.RunInBackground = RunInBackground;
        display.VSyncCount = VSyncCount;
        display.TargetFrameRate = TargetFrameRate;
    }

    /// <summary>Full frame rate: every-frame vertical sync, 60 frames per second, running in the background.</summary>
    public void SetupFullFPS()
    {
        RunInBackground = true;
        VSyncCount = 1;
        TargetFrameRate = 60;
        ApplyPace();
    }

    /// <summary>Half frame rate (the garage): vertical sync every second frame, 30 frames per second.</summary>
    public void SetupHalfFPS()
    {
        RunInBackground = true;
        VSyncCount = 2;
        TargetFrameRate = 30;
        ApplyPace();
    }

    /// <summary>Half a centimetre of finger travel, in pixels of this screen, before a press becomes a drag.</summary>
    public void SetDragThreshold()
    {
        DragThresholdPixels = (int)(dragThresholdCM * screenDpi / inchToCm);
        if (!World.HasCurrent) return;
        // The UI measures pointer travel in canvas units; the canvas is fitted into the screen with its aspect kept.
        float pixelsPerUnit = Math.Min(screenWidth / RectTransform.ReferenceWidth, screenHeight / RectTransform.ReferenceHeight);
        if (pixelsPerUnit > 0f) UiSystem.Of(World.Current).DragThreshold = DragThresholdPixels / pixelsPerUnit;
    }

    /// <summary>The rendering resolution for a screen: the aspect ratio is rounded before it is scaled to 1080 rows.</summary>
    public static (int width, int height) ResolutionFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (1080, 1080);
        int ratio = Math.Max(1, (int)Math.Round((double)screenWidth / screenHeight));
        return (ratio * 1080, 1080);
    }

    // ------------------------------------------------------------------ helpers

    private static bool IsRealLanguage(int value) => value > (int)LanguageType.None && value < (int)LanguageType.MAX;

    private static T ToEnum<T>(int value, T fallback) where T : struct, Enum =>
        Enum.IsDefined(typeof(T), value) ? (T)Enum.ToObject(typeof(T), value) : fallback;

    private static float SafeVolume(float v) => float.IsFinite(v) ? v : 0f;

    private static bool TryTicks(string text, out DateTime date)
    {
        date = default;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)) return false;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return false;
        date = new DateTime(ticks);
        return true;
    }

    private static bool TryBinaryDate(string text, out DateTime date)
    {
        date = default;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var packed)) return false;
        try { date = DateTime.FromBinary(packed); return true; }
        catch (ArgumentException) { return false; }
    }
}
