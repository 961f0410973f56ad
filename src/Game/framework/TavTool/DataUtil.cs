using DriftGame.Engine;
using Newtonsoft.Json;

namespace DriftGame.Game.framework.TavTool;

/// <summary>
/// Small text and JSON file helpers. File names are joined onto their folder and may not leave it,
/// so a name that comes from a table or a reply can never reach another folder.
/// </summary>
public static class DataUtil
{
    public static string FileBot => "BotTable";
    public static string FileRoomData => "RoomData";
    public static string FileData => "Data";
    public static string ItemInfoTable => "ItemInfoTable";
    public static string ItemAbilityDataTable => "ItemAbilityDataTable";
    public static string FileUnitTable => "UnitTable";
    public static string FileUnitLevelTable => "UnitLevelTable";

    /// <summary>The game's writable folder for local files (the LocalSave folder under the data folder).</summary>
    public static string LocalSavePath => AssetManager.LocalSavePath;

    // Earlier builds wrote these files straight into the data folder.
    private static string FormerSavePath => World.Current.DataDirectory;

    /// <summary>Writes <paramref name="contents"/> (UTF-8) to the file in <paramref name="path"/>, creating the folder and replacing the file.</summary>
    public static void Save(string path, string filename, string contents)
    {
        Directory.CreateDirectory(path);
        AtomicFile.WriteAllText(ContentPaths.SafeJoin(path, filename), contents);
    }

    /// <summary>The text of the file in <paramref name="path"/>, or the empty text when it does not exist.</summary>
    public static string Load(string path, string filename)
    {
        var full = ContentPaths.SafeJoin(path, filename);
        return File.Exists(full) ? File.ReadAllText(full) : "";
    }

    /// <summary>
    /// The text of a shipped content file "path/filename" (".json" and ".xml" are dropped from the name
    /// and the file is found by its name with any of the usual text extensions), or the empty text.
    /// </summary>
    public static string ResourceLoad(string path, string filename)
    {
        var name = filename.Replace(".json", "", StringComparison.Ordinal).Replace(".xml", "", StringComparison.Ordinal);
        var folder = string.IsNullOrEmpty(path) ? ContentPaths.Root : ContentPaths.SafeJoin(ContentPaths.Root, path);
        foreach (var ext in new[] { ".json", ".txt", ".xml", ".bytes", "" })
        {
            var full = ContentPaths.SafeJoin(folder, name + ext);
            if (File.Exists(full)) return File.ReadAllText(full);
        }
        return "";
    }

    /// <summary>Writes the value's JSON text into the local save folder.</summary>
    public static void Save<T>(T data, string fileName) => Save(data, LocalSavePath, fileName);

    /// <summary>Writes the value's JSON text into <paramref name="savePath"/>.</summary>
    public static void Save<T>(T data, string savePath, string fileName) =>
        Save(savePath, fileName, JsonConvert.SerializeObject(data, Formatting.Indented));

    /// <summary>
    /// The value stored in the local save folder, or default when the file is missing or unreadable. A file
    /// an earlier build left in the data folder itself is moved into the save folder first, so it is not lost.
    /// </summary>
    public static T? Load<T>(string fileName) => Parse<T>(Load(FolderHolding(fileName), fileName), fileName);

    /// <summary>The save folder, after moving a file of this name there from the former place when only that has one.</summary>
    private static string FolderHolding(string fileName)
    {
        var target = ContentPaths.SafeJoin(LocalSavePath, fileName);
        var former = ContentPaths.SafeJoin(FormerSavePath, fileName);
        if (File.Exists(target) || !File.Exists(former)) return LocalSavePath;
        try
        {
            Directory.CreateDirectory(LocalSavePath);
            File.Move(former, target);
            Log.Info($"Moved the local save '{fileName}' into {LocalSavePath}.");
            return LocalSavePath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Read it where it is: the player's data stays, and the move is tried again next time.
            Log.Warning($"Could not move the local save '{fileName}' into {LocalSavePath}: {e.Message}");
            return FormerSavePath;
        }
    }

    public static T? Load<T>(string path, string fileName) => Parse<T>(Load(path, fileName), fileName);

    public static T? LoadJson<T>(string path, string fileName) => Parse<T>(Load(path, fileName), fileName);

    public static List<T>? LoadList<T>(string path, string fileName) => Parse<List<T>>(Load(path, fileName), fileName);

    public static T? ResourceLoadJson<T>(string path, string fileName) => Parse<T>(ResourceLoad(path, fileName), fileName);

    private static T? Parse<T>(string text, string name)
    {
        if (string.IsNullOrEmpty(text)) return default;
        try { return JsonConvert.DeserializeObject<T>(text, SaveFile.JsonSettings); }
        catch (JsonException e)
        {
            Log.Warning($"'{name}' is not readable: {e.Message}");
            return default;
        }
    }
}
