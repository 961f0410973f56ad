using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.devtools;

/// <summary>
/// Stacked debug text lines under the HUD, one below the other (60 units apart). The recording tools show
/// their progress in one. Releasing a line leaves the others where they are.
/// </summary>
public sealed class DebugTextManager : Behaviour
{
    public const string TemplatePath = "Prefabs/Debug/DebugTextManager";
    public const string LineTemplatePath = "Prefabs/Debug/DebugTextLine";
    public const float LineSpacing = 60f;

    public Template? _prefabLink;
    public Node? root;
    public readonly List<Label> _spawnedList = new();

    private sealed class Slot { public DebugTextManager? Instance; }

    /// <summary>The world's manager, copied under the object tagged "HUD" on first use and kept across scene changes.</summary>
    public static DebugTextManager? instance
    {
        get
        {
            var slot = World.Current.Services.GetOrAdd(static () => new Slot());
            if (slot.Instance is { Exists: true } live && live.Node.Exists) return live;
            var node = World.Current.Templates.Instantiate(TemplatePath, World.Current.FindWithTag("HUD"));
            if (node == null) return null;
            node.Name = nameof(DebugTextManager);
            node.KeepAcrossScenes = true;
            node.SetActive(true);
            return slot.Instance = node.GetComponent<DebugTextManager>();
        }
    }

    /// <summary>A new line under the others; null when the line template is missing.</summary>
    public Label? GetDebugText()
    {
        var label = AssetManager.MakeObject<Label>(_prefabLink, root ?? Node);
        if (label == null) return null;
        _spawnedList.Add(label);
        label.Node.LocalPosition = new Vector3(0f, -LineSpacing * _spawnedList.Count, 0f);
        if (label.Node.Rect is { } rect) rect.AnchoredPosition = new Vector2(0f, -LineSpacing * _spawnedList.Count);
        return label;
    }

    public void ReleaseText(Label? line)
    {
        if (line == null || !_spawnedList.Remove(line)) return;
        line.Node.Destroy();
    }

    public static Node BuildTemplate()
    {
        var group = new Node(nameof(DebugTextManager));
        var rect = group.MakeRect();
        rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1200f, 40f));
        var manager = group.AddComponent<DebugTextManager>();
        manager.root = group;
        manager._prefabLink = World.Current.Templates.Load(LineTemplatePath);
        return group;
    }

    public static Node BuildLineTemplate()
    {
        var line = new Node("DebugText");
        line.MakeRect().Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1200f, 50f));
        var label = line.AddComponent(new Label { Text = "", FontSize = 30f, Alignment = TextAlignment.MiddleCentre, Colour = Colour.Yellow });
        label.Wrap = false;
        // The lines float over bright track scenery as well as dark menus: a dark outline keeps them readable on both.
        label.Outline = new Colour(0f, 0f, 0f, 0.85f);
        return line;
    }
}
