using System.Buffers;
using Newtonsoft.Json;

namespace DriftGame.Cloud;

/// <summary>The shared array pool for the JSON readers' and writers' character buffers (one less allocation each).</summary>
sealed class JsonCharPool : IArrayPool<char>
{
    public static readonly JsonCharPool Shared = new();

    public char[] Rent(int minimumLength) => ArrayPool<char>.Shared.Rent(minimumLength);

    public void Return(char[]? array)
    {
        if (array != null)
            ArrayPool<char>.Shared.Return(array);
    }
}
