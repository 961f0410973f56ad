namespace DriftGame.Engine;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies every graphic below it; a group that is not
/// <see cref="Interactable"/> still catches the pointer (nothing behind it is reached) but none of its
/// controls respond; one that does not <see cref="BlocksRaycasts"/> lets the pointer pass through it.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private float _alpha = 1f;

    /// <summary>Opacity multiplier for everything below, clamped to [0, 1].</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set { if (_blocksRaycasts == value) return; _blocksRaycasts = value; Node?.World.MarkUiChanged(); }
    }
    private bool _blocksRaycasts = true;
    /// <summary>When set, groups further up are not taken into account below this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined alpha of the groups on this object and above it.</summary>
    public static float AlphaAt(Node node)
    {
        float a = 1f;
        for (var n = node; n != null; n = n.Parent)
        {
            bool stop = false;
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                a *= g._alpha;
                stop |= g.IgnoreParentGroups;
            }
            if (stop || n.GetComponent<Canvas>() != null) break;
        }
        return a;
    }

    /// <summary>False when a group on this object or above it is not interactable.</summary>
    public static bool InteractableAt(Node node) => Check(node, interactable: true);

    /// <summary>False when a group on this object or above it lets the pointer pass.</summary>
    public static bool BlocksRaycastsAt(Node node) => Check(node, interactable: false);

    private static bool Check(Node node, bool interactable)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            bool stop = false;
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!(interactable ? g.Interactable : g.BlocksRaycasts)) return false;
                stop |= g.IgnoreParentGroups;
            }
            if (stop || n.GetComponent<Canvas>() != null) break;
        }
        return true;
    }
}
