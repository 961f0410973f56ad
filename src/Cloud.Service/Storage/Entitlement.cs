namespace DriftGame.Cloud.Service.Storage;

/// <summary>One ledger row: a count (draws owed, times used) and a day (the server day it was last paid).</summary>
public readonly record struct Entitlement(int Count, int Day);
