namespace DriftGame.Cloud.Service.Functions;

/// <summary>Server functions by name (names are case-sensitive, as the client sends them).</summary>
public sealed class ServerFunctionRegistry
{
    readonly Dictionary<string, ServerFunction> _functions = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="function"/> under <paramref name="name"/>; a name can be registered once.</summary>
    public void Register(string name, ServerFunction function)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("Function name is required", nameof(name));
        if (!_functions.TryAdd(name, function))
            throw new InvalidOperationException($"Server function \"{name}\" is already registered");
    }

    /// <summary>Registers or replaces a function (tests use it to swap in their own).</summary>
    public void Replace(string name, ServerFunction function) => _functions[name] = function;

    public bool TryGet(string name, out ServerFunction function) => _functions.TryGetValue(name, out function!);

    public IReadOnlyCollection<string> Names => _functions.Keys;
}
