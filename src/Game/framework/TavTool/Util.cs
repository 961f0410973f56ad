using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework.TavTool;

/// <summary>Small tools shared by every screen: object look-ups, maths helpers, colours and number texts.</summary>
public static class Util
{
    // ---------------------------------------------------------------- look-ups

    /// <summary>The component T of the first direct child (in child order) that carries one, or null.</summary>
    public static T? FindDirectChildren<T>(Node? root) where T : class
    {
        if (root == null) return null;
        foreach (var child in root.Children)
        {
            var c = child.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The components T of the direct children, in child order.</summary>
    public static List<T> FindDirectChildrens<T>(Node? root) where T : class
    {
        var list = new List<T>();
        if (root == null) return list;
        foreach (var child in root.Children)
        {
            var c = child.GetComponent<T>();
            if (c != null) list.Add(c);
        }
        return list;
    }

    /// <summary>
    /// The first component T at or below the object (depth first, the object first) whose object is on
    /// <paramref name="layer"/>; −1 accepts any layer. Inactive objects are searched only when asked.
    /// </summary>
    public static T? FindInChildren<T>(Node? obj, bool includeInactive = false, int layer = -1) where T : class
    {
        if (obj == null) return null;
        if (!includeInactive && !obj.ActiveInHierarchy) return null;
        if (layer == -1 || obj.Layer == layer)
        {
            var own = obj.GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in obj.Children)
        {
            var found = FindInChildren<T>(child, includeInactive, layer);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The component T on the node or on its nearest ancestor that has one; null for no node.</summary>
    public static T? FindInParents<T>(Node? node) where T : class => node?.GetComponentInParent<T>();

    /// <summary>The first direct child with that name, or null.</summary>
    public static Node? FindDirectChildren(Node? root, string name)
    {
        if (root == null) return null;
        foreach (var child in root.Children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>The first object at or below the given one with that name (inactive ones only when asked).</summary>
    public static Node? FindInChildren(Node? obj, string name, bool includeInactive = false)
    {
        if (obj == null) return null;
        if (!includeInactive && !obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Children)
        {
            var found = FindInChildren(child, name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    // ---------------------------------------------------------------- objects

    /// <summary>Destroys the first active object at or below the given one whose name equals <paramref name="name"/>.</summary>
    public static void DeleteChild(Node? obj, string name) => FindInChildren(obj, name, includeInactive: false)?.Destroy();

    /// <summary>
    /// Makes <paramref name="child"/> a child of <paramref name="parent"/> with zero local position, no
    /// rotation, unit scale and the parent's layer; nothing happens when either is missing.
    /// </summary>
    public static Node? AttachChild(Node? parent, Node? child)
    {
        if (parent == null || child == null) return child;
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = Vector3.Zero;
        child.LocalRotation = Quaternion.Identity;
        child.LocalScale = Vector3.One;
        child.Layer = parent.Layer;
        return child;
    }

    /// <summary>A new empty object under <paramref name="parent"/> (taking its layer) at zero with no rotation and unit scale.</summary>
    public static Node MakeEmptyGameObject(string name, Node? parent)
    {
        var node = new Node(name, parent);
        if (parent != null) node.Layer = parent.Layer;
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        node.LocalScale = Vector3.One;
        return node;
    }

    /// <summary>A copy of the template of that name under <paramref name="parent"/>, or null when there is none.</summary>
    public static Node? LoadPrefab(string name, Node? parent)
    {
        var template = World.Current.Templates.Load(name);
        return template == null ? null : MakeGameObject(template, parent);
    }

    /// <summary>A copy of the template under <paramref name="parent"/>, keeping its name and local position, rotation and scale.</summary>
    public static Node MakeGameObject(Template template, Node? parent) => template.Instantiate(parent);

    /// <summary>Sets the layer of the object and of every object below it, inactive ones included.</summary>
    public static void SetLayerRecurssively(Node? obj, int layer)
    {
        if (obj == null) return;
        foreach (var n in obj.SelfAndDescendants()) n.Layer = layer;
    }

    // ---------------------------------------------------------------- cameras

    /// <summary>
    /// The camera that draws objects of <paramref name="layer"/>: the main camera when its culling mask holds
    /// the layer, else the first enabled camera whose mask does, else null.
    /// </summary>
    public static Camera? FindCameraForLayer(int layer)
    {
        var world = World.Current;
        var main = Camera.Main(world);
        if (main != null && main.DrawsLayer(layer)) return main;
        return world.FindObjectsOfType<Camera>().FirstOrDefault(c => c.DrawsLayer(layer));
    }

    /// <summary>
    /// Adds an orthographic camera of size 1 that clears depth only (it draws over the cameras below it),
    /// showing the layers of <paramref name="cullingMask"/>, with the given clip planes and depth.
    /// </summary>
    public static Camera AddCamera(Node obj, int cullingMask, float near, float far, int depth)
    {
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.ClearFlags = CameraClearFlags.DepthOnly;
        camera.CullingMask = cullingMask;
        camera.Near = near;
        camera.Far = far;
        camera.Depth = depth;
        return camera;
    }

    // ---------------------------------------------------------------- values

    /// <summary>The member of enumeration T named by the text; fails for a text that names no member.</summary>
    public static T ParseEnum<T>(string value) where T : struct, Enum => Enum.Parse<T>(value);

    /// <summary>Shuffles in place: for n from the count down to 2, swaps element n − 1 with a uniformly drawn element 0..n − 1.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (var n = list.Count; n > 1; n--)
        {
            var i = Rng.Range(0, n);
            (list[i], list[n - 1]) = (list[n - 1], list[i]);
        }
    }

    /// <summary><paramref name="min"/> when both are equal (nothing is drawn), else a uniform integer in [min, max).</summary>
    public static int RandomRange(int min, int max) => min == max ? min : Rng.Range(min, max);

    /// <summary>A new stopwatch, not started.</summary>
    public static Stopwatch StopWatch() => new();

    /// <summary>The current UTC time in ticks of 100 ns since the year 1.</summary>
    public static long UtcNowTime() => DateTime.UtcNow.Ticks;

    /// <summary>round(posY × −100 + 1000): lower objects draw in front.</summary>
    public static int SortingOrder(float posY) => (int)MathF.Round(posY * -100f + 1000f);

    // ---------------------------------------------------------------- colours

    /// <summary>The red, green and blue channels as six upper-case hexadecimal digits; alpha is dropped.</summary>
    public static string colorToHex(Colour color) =>
        $"{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}";

    /// <summary>
    /// Reads "RRGGBB" or "RRGGBBAA" after removing every "0x" and "#" (alpha 255 when absent); fails on a
    /// text shorter than six digits or with a pair that is not hexadecimal.
    /// </summary>
    public static Colour hexToColor(string hex)
    {
        var h = hex.Replace("0x", "", StringComparison.Ordinal).Replace("#", "", StringComparison.Ordinal);
        if (h.Length < 6) throw new FormatException($"'{hex}' is not a colour.");
        byte Pair(int at) => byte.Parse(h.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var a = h.Length == 8 ? Pair(6) : (byte)255;
        return Colour.Rgb(Pair(0), Pair(2), Pair(4), a);
    }

    private static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    // ---------------------------------------------------------------- angles and smoothing

    /// <summary>Heading from <paramref name="pos"/> to <paramref name="target"/> in the x-y plane, in degrees in [0, 360).</summary>
    public static float LookAngle(Vector3 pos, Vector3 target)
    {
        var angle = MathF.Atan2(target.Y - pos.Y, target.X - pos.X) * (180f / MathF.PI);
        if (angle < 0f)
        {
            angle += 360f;
            if (angle > 359.9999f) angle -= 360f;
        }
        return angle;
    }

    /// <summary>Which side of <paramref name="fwd"/> the target lies on about <paramref name="up"/>: 1, −1 or 0.</summary>
    public static float AngleDir(Vector3 fwd, Vector3 targetDir, Vector3 up)
    {
        var dir = Vector3.Dot(Vector3.Cross(fwd, targetDir), up);
        return dir > 0f ? 1f : dir < 0f ? -1f : 0f;
    }

    /// <summary>The angle from <paramref name="fwd"/> to <paramref name="targetDir"/> in degrees, measured all the way round [0, 360).</summary>
    public static float ContAngle(Vector3 fwd, Vector3 targetDir)
    {
        var angle = UnsignedAngle(fwd, targetDir);
        if (AngleDir(fwd, targetDir, Vector3.UnitY) == -1f) angle = 360f - angle;
        if (angle > 359.9999f) angle -= 360f;
        return angle;
    }

    private static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    /// <summary>
    /// A frame-rate independent smoothing factor: starting at 0, moved towards 1 by strength × 0.001 once
    /// per millisecond of <paramref name="deltaTime"/> (at most one second).
    /// </summary>
    public static float SpringLerp(float strength, float deltaTime)
    {
        var steps = (int)MathF.Round(MathF.Min(deltaTime, 1f) * 1000f);
        var t = Math.Clamp(strength * 0.001f, 0f, 1f);
        var f = 0f;
        for (var i = 0; i < steps; i++) f += (1f - f) * t;
        return f;
    }

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/> by the factor of <see cref="SpringLerp(float, float)"/>.</summary>
    public static float SpringLerp(float from, float to, float strength, float deltaTime)
    {
        var f = Math.Clamp(SpringLerp(strength, deltaTime), 0f, 1f);
        return from + (to - from) * f;
    }

    // ---------------------------------------------------------------- number text

    /// <summary>
    /// A short number text: below 1,000 the plain number; otherwise the value in thousands ("a"),
    /// millions ("b") and so on, with one decimal: 1,500 is "1.5 a", 2,000,000 is "2.0 b".
    /// </summary>
    public static string ShortNotation(long value)
    {
        if (value < 1000) return value.ToString("0", CultureInfo.InvariantCulture);
        // Count the digit groups with integer comparisons: a floating-point logarithm can put exact
        // powers of ten such as 1,000 into the group below.
        var e = 0;
        for (var p = value; p >= 10; p /= 10) e++;
        var g = Math.Min(e / 3 - 1, 25);
        var divisor = Math.Pow(10, 3 * g + 3);
        var letter = (char)('a' + g);
        return (value / divisor).ToString("0.0", CultureInfo.InvariantCulture) + " " + letter;
    }

    /// <summary>
    /// A ray in the plane of the first two coordinates against what the scene draws on the masked layers (the
    /// meshes' bounds: the engine has no colliders); the nearest hit, or null.
    /// </summary>
    public static RaycastHit? RayCast(int mask, Vector2 origin, Vector2 direction, float distance) =>
        SceneRaycast.Raycast(World.Current, new Vector3(origin, 0f), new Vector3(direction, 0f), distance, mask);
}
