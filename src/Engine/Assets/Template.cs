namespace DriftGame.Engine;

/// <summary>A registered template ("prefab"): a builder that makes a fresh copy on demand.</summary>
public sealed class Template
{
    private readonly Func<Node> _builder;

    internal Template(string path, Func<Node> builder) { Path = path; _builder = builder; }

    /// <summary>e.g. "Prefabs/Dialog/ToastPopup".</summary>
    public string Path { get; }

    /// <summary>The last segment of the path; every copy is named this.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>Builds a copy under <paramref name="parent"/> (a root object when null), keeping the template's name.</summary>
    public Node Instantiate(Node? parent = null)
    {
        var node = _builder();
        node.Name = Name;
        if (parent != null) node.SetParent(parent, false);
        return node;
    }
}
