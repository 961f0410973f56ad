using System.Collections;
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The one entry point for loading templates and other assets from the resources folder (the engine's
/// template registry), at once or as a routine, and for making ready-placed copies. A missing asset is
/// answered with nothing (synchronous calls) or no call back at all (asynchronous ones); nothing is logged.
/// </summary>
public static class AssetManager
{
    /// <summary>Where popup templates live in the resources folder.</summary>
    public const string DialogPath = "Prefabs/Dialog/";

    /// <summary>Registers a popup's template under the dialog folder, where the dialog manager loads it by name.</summary>
    public static void RegisterDialogTemplate(World world, string popupName, Func<Node> build) =>
        world.Templates.Register(DialogPath + popupName, build);

    /// <summary>The tables folder of the editor's project; there is no editor here, so it is empty.</summary>
    public static string DataTablePath => "";

    /// <summary>The game's local save folder under the data folder.</summary>
    public static string LocalSavePath => Path.Combine(World.Current.DataDirectory, "LocalSave");

    /// <summary>The game's local data folder under the data folder.</summary>
    public static string LocalDataPath => Path.Combine(World.Current.DataDirectory, "LocalData");

    /// <summary>The developers' local save folder under the data folder.</summary>
    public static string LocalDevSavePath => Path.Combine(World.Current.DataDirectory, "LocalDevSave");

    /// <summary>The asset at <paramref name="path"/>, or null.</summary>
    public static object? Load(string path) => string.IsNullOrEmpty(path) ? null : World.Current.Templates.Load(path);

    /// <summary>The asset at <paramref name="path"/> as a <typeparamref name="T"/>, or null when it is missing or of another kind.</summary>
    public static T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>Destroys an asset object; the name is not used.</summary>
    public static void Unload(object? asset, string? assetName)
    {
        _ = assetName;
        switch (asset)
        {
            case Node node when node.Exists: node.Destroy(); break;
            case Behaviour b when b.Exists: b.Node.Destroy(); break;
        }
    }

    /// <summary>Loads the template and makes an active copy under <paramref name="parent"/>; null when the template is missing.</summary>
    public static T? MakeObject<T>(string prefabName, Node? parent) where T : class
    {
        var template = Load<Template>(prefabName);
        return template == null ? null : MakeObject<T>(template, parent);
    }

    /// <summary>
    /// Makes an active copy of <paramref name="template"/> named exactly as the template, under
    /// <paramref name="parent"/> when given, keeping the template's local placement. Returns the copy's
    /// <typeparamref name="T"/> component: null when it has none (the copy stays) or when the copy cannot be made.
    /// </summary>
    public static T? MakeObject<T>(Template? template, Node? parent) where T : class
    {
        var copy = Instantiate(template, parent);
        if (copy == null) return null;
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }

    /// <summary>Loads a template as a routine and hands an active, zero-placed copy under <paramref name="parent"/> to <paramref name="callback"/>; a missing template never calls back.</summary>
    public static void LoadAsyncGameObject(string path, Action<Node>? callback, Node? parent) =>
        LoadAsyncGameObject(path, Vector3.Zero, callback, parent);

    /// <summary>The same, placing the copy at the local position <paramref name="pos"/>.</summary>
    public static void LoadAsyncGameObject(string path, Vector3 pos, Action<Node>? callback, Node? parent)
    {
        StartLoad(path, asset =>
        {
            if (asset is not Template template) return;
            var copy = Instantiate(template, parent);
            if (copy == null) return;
            copy.SetActive(true);
            copy.LocalPosition = pos;
            copy.LocalRotation = Quaternion.Identity;
            copy.LocalScale = Vector3.One;
            callback?.Invoke(copy);
        });
    }

    /// <summary>Loads any asset as a routine and hands it to <paramref name="callback"/>; a missing asset never calls back.</summary>
    public static void LoadAsyncObject(string path, Action<object>? callback) =>
        StartLoad(path, asset => { if (asset != null) callback?.Invoke(asset); });

    /// <summary>The same, handing <paramref name="id"/> along with the asset.</summary>
    public static void LoadAsyncObject(string path, Action<object, int>? callback, int id) =>
        StartLoad(path, asset => { if (asset != null) callback?.Invoke(asset, id); });

    /// <summary>
    /// Loads a texture as a routine and puts it on <paramref name="image"/> (while the widget exists); a path
    /// that holds no texture leaves the widget empty. With <paramref name="nativeSize"/> the widget takes the
    /// texture's own size.
    /// </summary>
    public static void LoadRawImageAsync(RawImage? image, string path, bool nativeSize) =>
        World.Current.Routines.Start(null, CoLoadTexture(path, texture =>
        {
            if (image == null || !image.Exists || !image.Node.Exists) return;
            image.Texture = texture;
            if (nativeSize && texture != null) image.Rect.SizeDelta = new Vector2(texture.Width, texture.Height);
        }));

    /// <summary>Loads a texture as a routine and hands it to <paramref name="callback"/>, or null when the path holds no texture.</summary>
    public static void LoadRawImageAsync(string path, Action<RenderTarget?>? callback) =>
        World.Current.Routines.Start(null, CoLoadTexture(path, texture => callback?.Invoke(texture)));

    // The texture routines finish a frame after handing the texture out.
    private static IEnumerator CoLoadTexture(string path, Action<RenderTarget?> done)
    {
        object? asset = null;
        yield return CoLoadAsyncAsset(path, a => asset = a);
        done(asset as RenderTarget);
        yield return null;
    }

    /// <summary>
    /// The load routine: starts an asynchronous load, waits a frame at a time until it is done, then hands
    /// the asset (null when missing) to <paramref name="done"/>.
    /// </summary>
    public static IEnumerator CoLoadAsyncAsset(string path, Action<object?> done)
    {
        bool finished = false;
        object? asset = null;
        if (string.IsNullOrEmpty(path)) finished = true;
        else
            World.Current.Templates.LoadAsync(path, t => { asset = t; finished = true; });
        while (!finished) yield return null;
        done(asset);
    }

    private static void StartLoad(string path, Action<object?> done) =>
        World.Current.Routines.Start(null, CoLoadAsyncAsset(path, done));

    private static Node? Instantiate(Template? template, Node? parent)
    {
        if (template == null) return null;
        // A parent that went away meanwhile (a scene change) gets no stray copy in the next scene.
        if (parent != null && !parent.Exists) return null;
        try
        {
            var copy = template.Instantiate(parent);
            copy.Name = template.Name;
            return copy;
        }
        catch (Exception e)
        {
            // A broken builder is the game's fault, not the caller's: answer with nothing, as for a missing asset.
            Log.Error($"Template '{template.Path}' could not be built: {e.Message}");
            return null;
        }
    }
}
