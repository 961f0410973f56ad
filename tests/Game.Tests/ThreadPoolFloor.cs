using System.Runtime.CompilerServices;

namespace DriftGame.Game.Tests;

/// <summary>
/// Many test classes run side by side and several of them step frames while waiting on pool threads (a server
/// on this machine, a download): a pool left to grow a thread or two a second starves the ones with a time-out.
/// The floor is raised once, before any test runs.
/// </summary>
static class ThreadPoolFloor
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        if (workers < 64) ThreadPool.SetMinThreads(64, Math.Max(io, 64));
    }
}
