namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// What is remembered of one board between writes: how many entries it holds and the key of every
/// <see cref="BoardCache.Stride"/>-th entry, so a position is found by a short walk from the nearest mark
/// instead of counting or skipping from the top.
/// </summary>
sealed record BoardOrder(int Count, BoardKey[] Marks);
