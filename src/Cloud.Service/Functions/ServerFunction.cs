namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// A server function: runs inside its request's transaction and returns the result object (serialised to JSON;
/// null for no result). Throwing fails the function with a script error and undoes all its writes.
/// </summary>
public delegate object? ServerFunction(ServerFunctionContext context);
