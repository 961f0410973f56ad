using DriftGame.Engine;

namespace DriftGame.Game.accounts;

/// <summary>
/// What the login scenes of this world did, in order (steps run, hub reports answered, failures, the scene
/// asked for). It outlives the login scene, so the way in can be read back from the lobby, and it goes
/// to the log as one line per start for support.
/// </summary>
public sealed class LoginTrace
{
    private readonly List<string> _entries = new();

    public IReadOnlyList<string> Entries => _entries;

    public static LoginTrace Current => World.Current.Services.GetOrAdd(() => new LoginTrace());

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();
}
