/*
 * Checks that the world reports the pieces of a frame to an attached probe in matched Enter and
 * Exit pairs, even when code inside a piece throws. The test fills a world with a steady and a
 * throwing component, a system, a failing routine and a tween, then attaches a PieceLog and steps.
 * The log keeps a running depth, which must return to zero, and a label for each closed piece.
 */
using System.Collections;
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

public class FrameProbeTests
{
    /// <summary>Notes each piece a frame reports, and how deep the pieces nest.</summary>
    private sealed class PieceLog : IFrameProbe
    {
        public readonly List<string> Pieces = new();
        public int Depth, Deepest;
        public void Enter() { Depth++; Deepest = Math.Max(Deepest, Depth); }

        /// <summary>
        /// A null owner must be matched first, because the last arm calls GetType on it. A
        /// component is labelled by its node, as in "update Steady", and anything else that is not
        /// a delegate by its type.
        /// </summary>
        public void Exit(string phase, object? what)
        {
            Depth--;
            Pieces.Add(what switch
            {
                null => phase,
                Behaviour b => $"{phase} {b.Node.Name}",
                Delegate => $"{phase} (system)",
                _ => $"{phase} {what.GetType().Name}",
            });
        }
    }

    /// <summary>
    /// Yields once before throwing, so StartRoutine returns normally and the exception comes on a
    /// later step, with the probe attached.
    /// </summary>
    private static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("routine fails");
    }

    [Fact]
    public void Every_piece_of_a_frame_closes_what_it_opened_even_when_a_component_or_a_routine_throws()
    {
        Log.EchoToConsole = false;
        var world = new World();
        var host = new HeadlessHost(world);
        var ok = new Node("Steady").AddComponent(new ActionBehaviour(() => { }));
        new Node("Throws").AddComponent(new ActionBehaviour(() => throw new InvalidOperationException("update fails")));
        world.AddSystem(FrameSlot.BeforeDraw, () => { });
        host.Step();
        ok.StartRoutine(Failing());
        ok.Node.TweenLocalX(3f, 1f);

        var probe = new PieceLog();
        world.Probe = probe;
        host.Step();                                   // the routine throws on this resume
        host.Step();
        Assert.Equal(0, probe.Depth);
        Assert.Equal(2, probe.Deepest);                // a tween inside the tween runner's system
        Assert.Contains("update Steady", probe.Pieces);
        Assert.Contains("update Throws", probe.Pieces);
        Assert.Contains(probe.Pieces, p => p.StartsWith("routine <Failing>"));
        Assert.Contains("tween ValueTween`1", probe.Pieces);
        Assert.Contains("system (system)", probe.Pieces);
        Assert.Contains("posted work", probe.Pieces);
        Assert.Contains("destroys and scene switch", probe.Pieces);

        world.Probe = null;
        // Once detached, the probe must hear nothing more, so a further step leaves the count as
        // it was.
        int seen = probe.Pieces.Count;
        host.Step();
        Assert.Equal(seen, probe.Pieces.Count);
    }
}
