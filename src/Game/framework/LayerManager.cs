using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The layer numbers the game draws and hit-tests with: five looked up by name in the world's layer names
/// (−1 when the game defines no layer of that name), the others fixed on the instance (a scene may change them).
/// </summary>
public sealed class LayerManager : Behaviour
{
    public const string ObjectName = "LayerManager";

    private sealed class Slot
    {
        public LayerManager? Instance;
        public readonly Dictionary<string, int> Names = new(StringComparer.Ordinal);
    }

    private static Slot S => World.Current.Services.GetOrAdd(static () => new Slot());

    /// <summary>The one instance of the current world, if any.</summary>
    public static LayerManager? layerManager => S.Instance is { Exists: true } it ? it : null;

    public bool initiated;
    public int layerCharacter = 11;
    public int layerPlatform = 9;
    public int layerOverlay = 12;
    public int layerMiscUI = 27;
    public int layerTerrain = 8;

    public int InGame, InGameDefender, InGameCreep, Hud, Popup;

    /// <summary>Names a layer number for this world (the game's own layer list).</summary>
    public static void DefineLayer(string name, int layer)
    {
        if (string.IsNullOrEmpty(name) || layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"Layer '{name}' = {layer}: a layer is 0 to 31 and has a name.");
        S.Names[name] = layer;
    }

    /// <summary>The layer of that name, or −1 when the game has none.</summary>
    public static int NameToLayer(string name) => S.Names.TryGetValue(name, out var layer) ? layer : -1;

    protected override void OnCreated()
    {
        S.Instance = this;
        InGame = NameToLayer("InGame");
        InGameDefender = NameToLayer("InGameDefender");
        InGameCreep = NameToLayer("InGameCreep");
        Hud = NameToLayer("Hud");
        Popup = NameToLayer("Popup");
        initiated = true;
    }

    /// <summary>Makes sure an instance exists.</summary>
    public static void Init()
    {
        if (layerManager == null) new Node(ObjectName).AddComponent<LayerManager>();
    }

    public static int LayerInGame() => NameToLayer("InGame");
    public static int LayerInGameCreep() => NameToLayer("InGameCreep");
    public static int LayerInGameDefender() => NameToLayer("InGameDefender");
    public static int LayerHUD() => NameToLayer("Hud");
    public static int LayerPopup() => NameToLayer("Popup");

    public static int LayerPlatform() => Required.layerPlatform;
    public static int LayerOverlay() => Required.layerOverlay;
    public static int LayerMiscUIOverlay() => Required.layerMiscUI;
    public static int LayerTerrain() => Required.layerTerrain;

    private static LayerManager Required => layerManager ?? throw new InvalidOperationException("LayerManager.Init() has not been called in this world.");
}
