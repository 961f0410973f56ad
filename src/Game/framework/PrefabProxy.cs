using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>Holds one template, loaded by path on first use, and its one live copy.</summary>
public sealed class PrefabProxy
{
    /// <summary>The template's path in the resources folder.</summary>
    public string prefabPath;
    private Template? _goPrefab;
    private Node? _parent;
    private Node? _instance;

    public PrefabProxy(string prefabPath) { this.prefabPath = prefabPath ?? ""; }

    /// <summary>The live copy, or null before the first spawn (or after a despawn).</summary>
    public Node? instance => Node.IsAlive(_instance) ? _instance : null;

    /// <summary>The template's <typeparamref name="T"/> component (loading the template when needed); null when there is none.</summary>
    public T? GetPrefab<T>() where T : class
    {
        LoadPrefab();
        // A template is a builder here; its components exist only on copies, so look at the live copy.
        return instance?.GetComponent<T>();
    }

    /// <summary>Makes the copy once (under <paramref name="parent"/> when given) and returns its <typeparamref name="T"/> component.</summary>
    public T? Spawn<T>(bool active, Node? parent = null) where T : class
    {
        if (parent != null) _parent = parent;
        if (_goPrefab == null && instance == null) LoadPrefab();
        return Spawn(active)?.GetComponent<T>();
    }

    /// <summary>
    /// Makes the copy when there is none and the template is loaded: named as the template, under the
    /// parent, zero-placed, active or not as asked, and filling its parent when it is a UI element.
    /// An existing copy is returned untouched.
    /// </summary>
    public Node? Spawn(bool active)
    {
        if (instance != null) return _instance;
        if (_goPrefab == null) return null;
        if (_parent != null && !_parent.Exists) _parent = null;
        var copy = _goPrefab.Instantiate(_parent);
        copy.Name = _goPrefab.Name;
        copy.LocalPosition = Vector3.Zero;
        copy.LocalRotation = Quaternion.Identity;
        copy.LocalScale = Vector3.One;
        copy.SetActive(active);
        if (copy.Rect != null)
        {
            copy.Rect.AnchoredPosition = Vector2.Zero;
            copy.Rect.SizeDelta = Vector2.Zero;
        }
        _instance = copy;
        return copy;
    }

    /// <summary>Destroys the copy; the next spawn makes a new one from the loaded template.</summary>
    public void Despawn()
    {
        if (Node.IsAlive(_instance)) _instance!.Destroy();
        _instance = null;
    }

    private void LoadPrefab()
    {
        if (_goPrefab == null && !string.IsNullOrEmpty(prefabPath)) _goPrefab = AssetManager.Load<Template>(prefabPath);
    }
}
