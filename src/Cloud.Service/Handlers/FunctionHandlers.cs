using System.Diagnostics;
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Functions;
using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Handlers;

/// <summary>
/// The server-function dispatcher. The function runs inside a savepoint of the request's transaction: when it
/// throws, every write it made is undone and the reply carries a script error (a normal reply, not a failure).
/// An unknown function name is a call failure.
/// </summary>
public static class FunctionHandlers
{
    public static void Register(RequestRouter r) =>
        r.Add<ExecuteFunctionRequest, ExecuteFunctionResult>(CloudRequests.ExecuteFunction, RequestRouter.Access.Player, Execute);

    static ExecuteFunctionResult Execute(RequestContext c, ExecuteFunctionRequest q)
    {
        Validate.Key("FunctionName", q.FunctionName);
        if (!c.Service.Functions.TryGet(q.FunctionName, out var function))
            throw new CloudException(CloudErrorCode.FunctionNotFound, $"No server function \"{q.FunctionName}\"", "FunctionName", "unknown function");
        var parameter = q.FunctionParameter?.Type == JTokenType.Null ? null : q.FunctionParameter;
        var context = new ServerFunctionContext(c.Db, c.Caller, q.FunctionName, parameter, c.Now, c.TitleId) { CheckDraws = c.Service.CheckDraws };
        var reply = new ExecuteFunctionResult { FunctionName = q.FunctionName };
        var watch = Stopwatch.StartNew();
        try
        {
            reply.FunctionResult = c.Db.Savepoint("server_function", () =>
            {
                var result = function(context);
                return result == null ? null : result as JToken ?? JToken.FromObject(result, CloudJson.Serializer);
            });
        }
        catch (ScriptErrorException e)
        {
            reply.Error = new ScriptError { Error = e.ErrorCode, Message = e.Message, StackTrace = e.StackTrace ?? "" };
        }
        catch (CloudException e)
        {
            reply.Error = new ScriptError { Error = "CloudError", Message = $"[{e.Code}] {e.Message}", StackTrace = e.StackTrace ?? "" };
        }
        // Another server changed what the function read: not the function's fault, the whole request runs again.
        catch (Exception e) when (e is not (OutOfMemoryException or StackOverflowException) && !CloudDatabase.IsLostRace(e))
        {
            reply.Error = new ScriptError { Error = e.GetType().Name, Message = e.Message, StackTrace = e.StackTrace ?? "" };
        }
        reply.Logs = context.Logs.ToList();
        reply.ExecutionTimeSeconds = watch.Elapsed.TotalSeconds;
        return reply;
    }
}
