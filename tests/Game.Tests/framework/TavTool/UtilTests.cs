/*
 * Checks the Util helpers for number text, colours, angles, smoothing, random draws, node searches
 * and cameras. Many are plain calculations, while nodes and cameras need the World that the field
 * makes anew for each test. Tests of random draws replace the static Rng.Source with a scripted
 * one and put the old one back in finally, since it is shared.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework.TavTool;

namespace DriftGame.Game.Tests.framework.TavTool;

public class UtilTests
{
    private sealed class Marker : Behaviour { }

    /// <summary>
    /// Returns the given draws in order and records the range asked for each time. One draw too
    /// many makes Dequeue throw, so the test fails.
    /// </summary>
    private sealed class ScriptedSource : IRandomSource
    {
        private readonly Queue<int> _draws;
        public ScriptedSource(params int[] draws) { _draws = new Queue<int>(draws); }
        public readonly List<(int, int)> Calls = new();
        public double NextDouble() => throw new InvalidOperationException("not expected");
        public int Next(int min, int max) { Calls.Add((min, max)); return _draws.Dequeue(); }
    }

    private readonly World _world = new();

    public UtilTests() { Log.EchoToConsole = false; }

    /// <summary>
    /// Each letter stands for a further factor of 1000: a is 10^3, b is 10^6 and f is 10^18. The
    /// letter is chosen before rounding, so 999,999 becomes 999.999 a and prints as "1000.0 a", not
    /// "1.0 b".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0 a")]
    [InlineData(1500, "1.5 a")]
    [InlineData(999_999, "1000.0 a")]
    [InlineData(1_000_000, "1.0 b")]
    [InlineData(2_000_000, "2.0 b")]
    [InlineData(1_000_000_000, "1.0 c")]
    [InlineData(1_000_000_000_000_000_000, "1.0 f")]
    public void ShortNotationGroupsExactPowersOfTenCorrectly(long value, string text)
    {
        Assert.Equal(text, Util.ShortNotation(value));
    }

    [Fact]
    public void LayerIsSetOnTheObjectAndEveryChildNotOnItsParents()
    {
        var parent = new Node("parent") { Layer = 1 };
        var obj = new Node("obj", parent);
        var child = new Node("child", obj);
        var hidden = new Node("hidden", child);
        // An inactive node must get the layer too, or it would have the wrong one when switched on
        // later.
        hidden.SetActive(false);

        Util.SetLayerRecurssively(obj, 5);

        Assert.Equal(1, parent.Layer);
        Assert.All(new[] { obj, child, hidden }, n => Assert.Equal(5, n.Layer));
    }

    [Fact]
    public void RandomRangeOfEqualBoundsNeverDraws()
    {
        var saved = Rng.Source;
        // The script is empty, so a draw would both be recorded and throw.
        var source = new ScriptedSource();
        try
        {
            Rng.Source = source;
            Assert.Equal(5, Util.RandomRange(5, 5));
            Assert.Empty(source.Calls);
        }
        finally { Rng.Source = saved; }
    }

    [Fact]
    public void ShuffleSwapsFromTheEndWithADrawBelowEachCount()
    {
        var saved = Rng.Source;
        // Four items need three draws, as the last one left has nothing to swap with. Only the
        // first draw moves anything here: a b c d becomes d b c a.
        var source = new ScriptedSource(0, 2, 1);
        try
        {
            Rng.Source = source;
            var list = new List<string> { "a", "b", "c", "d" };
            Util.Shuffle(list);
            Assert.Equal(new[] { (0, 4), (0, 3), (0, 2) }, source.Calls);
            // n=4 swaps 0<->3, n=3 swaps 2<->2, n=2 swaps 1<->1
            Assert.Equal(new[] { "d", "b", "c", "a" }, list);
        }
        finally { Rng.Source = saved; }
    }

    /// <summary>
    /// A leading # or 0x is optional and letter case does not matter. Six digits mean alpha 255;
    /// with eight, the last pair is alpha, so 40 gives 64.
    /// </summary>
    [Theory]
    [InlineData("FF8000", 255, 128, 0, 255)]
    [InlineData("#FF800040", 255, 128, 0, 64)]
    [InlineData("0x00ff7f", 0, 255, 127, 255)]
    public void HexColoursReadAndWriteBack(string hex, int r, int g, int b, int a)
    {
        var c = Util.hexToColor(hex);
        Assert.Equal(Colour.Rgb(r, g, b, a), c);
        // Writing back gives six upper-case digits without alpha, so "#FF800040" returns as
        // "FF8000".
        Assert.Equal($"{r:X2}{g:X2}{b:X2}", Util.colorToHex(c));
    }

    [Theory]
    [InlineData("FFF")]
    [InlineData("GG0000")]
    public void BadHexColoursAreRefused(string hex)
    {
        Assert.Throws<FormatException>(() => Util.hexToColor(hex));
    }

    /// <summary>
    /// Measured from +X towards +Y and wrapped into 0 to 360, so straight down is 270 and not -90.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 90)]
    [InlineData(-1, 0, 180)]
    [InlineData(0, -1, 270)]
    [InlineData(1, -0.0000001f, 0)]   // a hair below the axis is 0, not 360
    public void LookAngleIsAHeadingInZeroTo360(float dx, float dy, float expected)
    {
        // The start point is away from the origin, so using the target's position instead of the
        // difference would fail.
        Assert.Equal(expected, Util.LookAngle(new Vector3(2, 3, 0), new Vector3(2 + dx, 3 + dy, 0)), 0.01f);
    }

    /// <summary>
    /// Forward is +X here. A turn towards -Z counts as 90 and one towards +Z as 270, which a plain
    /// angle between two vectors could not tell apart.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 270)]   // +Z forward, target to the left (-X) ... measured round the world's up
    [InlineData(0, -1, 90)]
    [InlineData(-1, 0, 180)]
    public void ContAngleMeasuresAllTheWayRound(float x, float z, float expected)
    {
        var fwd = Vector3.UnitX;
        Assert.Equal(expected, Util.ContAngle(fwd, new Vector3(x, 0, z)), 0.01f);
    }

    [Fact]
    public void SpringLerpApproachesTheTargetIndependentOfFrameSplit()
    {
        Assert.Equal(0f, Util.SpringLerp(10f, 0f));
        var once = Util.SpringLerp(0f, 1f, 10f, 0.1f);
        // The two-argument form returns the share of the distance covered. Two steps of 0.05 s
        // leave (1 - f) squared of it, which must match a single step of 0.1 s.
        var f = Util.SpringLerp(10f, 0.05f);
        var twice = 1f - (1f - f) * (1f - f);
        Assert.Equal(once, twice, 0.0001f);
        Assert.Equal(Util.SpringLerp(10f, 1f), Util.SpringLerp(10f, 5f)); // capped at one second
        // Even a very high strength must not carry the value past its target.
        Assert.InRange(Util.SpringLerp(0f, 10f, 2000f, 1f), 9.999f, 10f);
    }

    [Fact]
    public void FindsComponentsAndObjectsByKindNameAndLayer()
    {
        var root = new Node("root");
        var a = new Node("a", root);
        var b = new Node("b", root) { Layer = 3 };
        var bm = b.AddComponent<Marker>();
        var deep = new Node("deep", a) { Layer = 3 };
        var deepMarker = deep.AddComponent<Marker>();
        var off = new Node("off", root);
        off.AddComponent<Marker>();
        off.SetActive(false);

        Assert.Same(bm, Util.FindDirectChildren<Marker>(root));
        // Counts b and the inactive "off", but not "deep", which is a grandchild. The search by
        // name further down skips inactive nodes unless told otherwise.
        Assert.Equal(2, Util.FindDirectChildrens<Marker>(root).Count);
        Assert.Same(deepMarker, Util.FindInChildren<Marker>(root, false, 3)); // depth first: a's subtree before b
        Assert.Same(deepMarker, Util.FindInChildren<Marker>(root));
        Assert.Null(Util.FindInChildren<Marker>(root, false, 7));
        // The search begins at the node itself: neither a nor root carries a Marker.
        Assert.Same(deepMarker, Util.FindInParents<Marker>(deep));
        Assert.Null(Util.FindInParents<Marker>(null));
        Assert.Same(b, Util.FindDirectChildren(root, "b"));
        Assert.Null(Util.FindInChildren(root, "off"));
        Assert.Same(off, Util.FindInChildren(root, "off", includeInactive: true));

        var attached = Util.AttachChild(b, new Node("x") { LocalPosition = new Vector3(5, 5, 5) })!;
        Assert.Same(b, attached.Parent);
        // Attaching clears the local position and takes over the new parent's layer, here 3.
        Assert.Equal((Vector3.Zero, 3), (attached.LocalPosition, attached.Layer));
        Assert.Null(Util.AttachChild(null, null));

        // "deep" sits below a, so the name is searched for at any depth, and the node is gone
        // without a frame in between.
        Util.DeleteChild(root, "deep");
        Assert.False(deep.Exists);
    }

    [Fact]
    public void ParseEnumNamesMembersAndRefusesOthers()
    {
        Assert.Equal(DayOfWeek.Friday, Util.ParseEnum<DayOfWeek>("Friday"));
        // An unknown name throws instead of falling back to the zero member, Sunday.
        Assert.Throws<ArgumentException>(() => Util.ParseEnum<DayOfWeek>("Funday"));
    }

    [Fact]
    public void AnAddedCameraIsAnOrthographicDepthOnlyOverlayOfItsMaskedLayers()
    {
        var cam = Util.AddCamera(new Node("ui"), 1 << 5 | 1 << 9, 0.1f, 50f, depth: 1);
        Assert.True(cam.Orthographic);
        Assert.Equal((1f, 0.1f, 50f, 1), (cam.OrthographicSize, cam.Near, cam.Far, cam.Depth));
        Assert.Equal(CameraClearFlags.DepthOnly, cam.ClearFlags);
        // The range runs from -1 to 32, one beyond each end. C# wraps shift counts for an int, so
        // without a range check 32 would be read as layer 0 and -1 as layer 31.
        Assert.Equal(new[] { 5, 9 }, Enumerable.Range(-1, 34).Where(cam.DrawsLayer));
    }

    // Cameras: main (depth 4) sees layers 0 and 3; "cars" (depth 1, created first) sees 3 and 8; "ui" (depth 2) sees 5 and 8.
    [Theory]
    [InlineData(3, "main")]   // the main camera wins whenever it sees the layer
    [InlineData(0, "main")]
    [InlineData(8, "cars")]   // otherwise the first camera that sees it, in creation order
    [InlineData(5, "ui")]
    [InlineData(7, null)]     // nobody draws it
    [InlineData(31, null)]
    [InlineData(-1, null)]    // not a layer
    public void TheCameraForALayerIsTheMainOneIfItSeesTheLayerElseTheFirstThatDoes(int layer, string? expected)
    {
        // With no camera in the world, the answer is null for any layer.
        Assert.Null(Util.FindCameraForLayer(layer));
        Util.AddCamera(new Node("cars"), 1 << 3 | 1 << 8, 0.3f, 100f, depth: 1);
        Util.AddCamera(new Node("ui"), 1 << 5 | 1 << 8, 0.3f, 100f, depth: 2);
        // Created last, yet it wins layer 3 over "cars"; creation order only decides among the
        // other cameras.
        Util.AddCamera(new Node("main"), 1 << 0 | 1 << 3, 0.3f, 1000f, depth: 4);
        Assert.Equal(expected, Util.FindCameraForLayer(layer)?.Node.Name);
    }

    [Fact]
    public void ADisabledCameraIsNeverTheCameraForALayer()
    {
        var only = Util.AddCamera(new Node("only"), 1 << 2, 0.3f, 100f, depth: 0);
        // It is the only camera and its mask includes layer 2, so only the disabled state can make
        // the lookup return null.
        only.Enabled = false;
        Assert.Null(Util.FindCameraForLayer(2));
        var plain = new Node("plain").AddComponent<Camera>();   // a plain camera sees every layer
        Assert.Same(plain, Util.FindCameraForLayer(2));
        // Layer 31 is the sign bit of an int mask, so a test for a result above zero would miss
        // it.
        Assert.Same(plain, Util.FindCameraForLayer(31));
    }
}
