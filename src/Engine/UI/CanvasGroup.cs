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
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>When set, groups further up are not taken into account below this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined alpha of the groups on this object and above it.</summary>
    public static float AlphaAt(Node node)
    {
        float a = 1f;
        for (var n = node; n != null; n = n.Parent)
        {
            bool stop = false;
            foreach (var g in n.GetComponents<CanvasGroup>())
            {
                if (!g.IsActiveAndEnabled) continue;
                a *= g._alpha;
                stop |= g.IgnoreParentGroups;
            }
            if (stop || n.GetComponent<Canvas>() != null) break;
        }
        return a;
    }

    /// <summary>False when a group on this object or above it is not interactable.</summary>
    public static bool InteractableAt(Node node) => Check(node, static g => g.Interactable);

    /// <summary>False when a group on this object or above it lets the pointer pass.</summary>
    public static bool BlocksRaycastsAt(Node node) => Check(node, static g => g.BlocksRaycasts);

    private static bool Check(Node node, Func<CanvasGroup, bool> flag)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            bool stop = false;
            foreach (var g in n.GetComponents<CanvasGroup>())
            {
                if (!g.IsActiveAndEnabled) continue;
                if (!flag(g)) return false;
                stop |= g.IgnoreParentGroups;
            }
            if (stop || n.GetComponent<Canvas>() != null) break;
        }
        return true;
    }
}
