using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>The AI drivers file of the rival tools ("Driver.bytes" in the data folder, entry "Driver"), one per world.</summary>
public sealed class AIDriverController
{
    public const string FileName = "Driver.bytes";
    public const string Key = "Driver";

    public AIDriverContainer driverContainer = new();

    public static AIDriverController instance => World.Current.Services.GetOrAdd(static () => new AIDriverController());

    /// <summary>Reads the drivers file; an absent file (or entry) gives an empty container.</summary>
    public void LoadDriverData() => driverContainer = Read(FileName);

    public void WriteDriverData() => Write(FileName, driverContainer);

    /// <summary>Starts the drivers file afresh from the accounts given (id, display name, car), each with the placeholder lists.</summary>
    public void CreateNewDrivers(IEnumerable<(string id, string name, string car)> accounts)
    {
        driverContainer = new AIDriverContainer();
        foreach (var (id, name, car) in accounts) driverContainer.Add(new AIDriver(id, name, car));
        WriteDriverData();
    }

    public static AIDriverContainer Read(string fileName)
    {
        var store = SaveFileStore.Current;
        if (!store.Exists(fileName)) return new AIDriverContainer();
        var container = store.Open(fileName).Load<AIDriverContainer>(Key) ?? new AIDriverContainer();
        container.driverList ??= new Dictionary<string, AIDriver>();
        return container;
    }

    /// <summary>Writes the file anew (an old one is replaced as a whole, never merged).</summary>
    public static void Write(string fileName, AIDriverContainer container)
    {
        var store = SaveFileStore.Current;
        store.Delete(fileName);
        store.Open(fileName).Save(Key, container);
    }
}
