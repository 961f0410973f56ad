using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using Newtonsoft.Json;

namespace DriftGame.Game.accounts;

/// <summary>
/// Playing without a backend login: the first run (no login stored yet) as a guest at the tutorial step
/// the device remembers, and a returning player without a backend with the garage copy saved at the last
/// sign-in. It builds the local player that stands in for the backend's data and opens the lobby.
/// </summary>
public static class OfflineController
{
    /// <summary>The device-kept progress values; the preference key of each is its name.</summary>
    public enum OfflineKey
    {
        TutorialMain = 0,
        TutorialSub = 1,
    }

    /// <summary>The shipped title data an offline game tunes itself by.</summary>
    public const string TITLE_FILE = "ES/Title.bytes";

    /// <summary>The first run: the tutorial resumes at the step the device kept.</summary>
    public static void StartTutorialMode()
    {
        PF_PlayerData.PlayerData.tutorial = GetPrefs(OfflineKey.TutorialMain);
        PF_PlayerData.PlayerData.tutorialSub = GetPrefs(OfflineKey.TutorialSub);
    }

    /// <summary>A returning player without a backend: the tutorial is done, the garage is the saved copy.</summary>
    public static void StartOfflineMode()
    {
        PF_PlayerData.PlayerData.tutorial = 1000;
        LoadGarageData();
    }

    /// <summary>Builds the local player over a few frames, then opens the lobby.</summary>
    public static void DoOfflineMode() => TavCoroutine.Instance?.StartRoutine(IEOfflineLoading());

    private static IEnumerator IEOfflineLoading()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        PF_PlayerData.isOffLineMode = true;
        PF_PlayerData.offLineId = LoginController.GetDeviceId();
        PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        BuildLocalPlayer();
        LoadTitleData();
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        SceneController.Instance?.RequestSceneChange(SceneController.GameScenes.ScMainLobby, 0.1f);
    }

    /// <summary>
    /// The local player's cars, selected car, flag and name. A car the garage already holds (a returning
    /// player's saved garage) is kept as it is, never added a second time.
    /// </summary>
    public static void BuildLocalPlayer()
    {
        AddCarIfMissing(new QZ_O_CarItem { carId = TavConstants.DEFAULT_CAR_ID, star = 1 });
        int tutorial = PF_PlayerData.PlayerData.tutorial;
        if (tutorial > 6)
        {
            AddCarIfMissing(new QZ_O_CarItem { carId = "car_033", star = 2, lvSpeed = 1 });
            PF_PlayerData.PlayerCarId = "car_033";
        }
        else if (tutorial > 4) UpdateLootboxResult();
        PF_PlayerData.Nationflag = "DF";
        PF_PlayerData.DisplayName = Localisation.Text("Option/str_Guest");
    }

    /// <summary>The tutorial's first loot box: "car_033" with 40 parts, when the garage does not hold it.</summary>
    public static void UpdateLootboxResult() => AddCarIfMissing(new QZ_O_CarItem { carId = "car_033", partsCount = 40 });

    private static void AddCarIfMissing(QZ_O_CarItem car)
    {
        if (PF_PlayerData.Garage.GetCar(car.carId) == null) PF_PlayerData.Garage.carList.Add(car);
    }

    /// <summary>Keeps the tutorial step reached, so an interrupted first run resumes there.</summary>
    public static void CompleteTutorial(int tutorial) => UpdatetPrefs(OfflineKey.TutorialMain, tutorial);

    /// <summary>A kept value; 1 when never stored.</summary>
    public static int GetPrefs(OfflineKey key) => Preferences.Current.GetInt(key.ToString(), 1);

    /// <summary>Stores a value and saves the preferences at once.</summary>
    public static void UpdatetPrefs(OfflineKey key, int value)
    {
        Preferences.Current.SetInt(key.ToString(), value);
        Preferences.Current.Save();
    }

    /// <summary>The garage saved at the last sign-in becomes the player's; none saved (or an unreadable one) keeps the garage as it is.</summary>
    public static void LoadGarageData()
    {
        var store = SaveFileStore.Current;
        if (!store.Exists(PF_GamePlay.GARAGE_FILE)) return;
        string text;
        try { text = store.Open(PF_GamePlay.GARAGE_FILE).Load<string>(PF_GamePlay.GARAGE_KEY) ?? ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The saved garage cannot be read; the garage stays as it is: {e.Message}");
            return;
        }
        if (string.IsNullOrEmpty(text) || RecordJson.Parse<QZ_Garage>(text, PF_GamePlay.GARAGE_FILE) is not { } garage) return;
        garage.carList.RemoveAll(c => c == null);
        var held = new QZ_O_Garage();
        held.To_QZ_O_Garage(garage);
        PF_PlayerData.Garage = held;
    }

    /// <summary>
    /// The shipped title data (game contents, car stats, car specs); a key missing or empty keeps that table.
    /// With no shipped file the game plays on its built-in defaults.
    /// </summary>
    public static void LoadTitleData()
    {
        SaveFile file;
        try { file = SaveFileStore.Current.OpenShipped(TITLE_FILE); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"No shipped title data ({e.Message}); the game plays on its built-in tuning.");
            return;
        }
        var state = QZ_Data.instance;
        if (Read(file, "GameContents") is { } c && RecordJson.Parse<QZ_GameContents>(c, "GameContents") is { } contents) state.cameContents = contents;
        if (Read(file, "CarStats") is { } s && RecordJson.Parse<List<QZ_CarStats>>(s, "CarStats") is { } stats) state.carStatsList = stats.Where(x => x != null).ToList();
        if (Read(file, "CarSpec") is { } p && RecordJson.Parse<QZ_CarSpecData>(p, "CarSpec") is { } spec) state.carSpecs.To_QZ_O_CarSpecData(spec);
    }

    private static string? Read(SaveFile file, string key)
    {
        var text = file.KeyExists(key) ? file.Load<string>(key) : null;
        return string.IsNullOrEmpty(text) ? null : text;
    }
}
