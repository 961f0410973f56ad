using System.Reflection;
using System.Text;

namespace DriftGame.Game.framework;

/// <summary>Dumps an object's public fields as readable lines, for a log line that shows a whole record at once.</summary>
public static class ClassToLog
{
    /// <summary>"name : value" per public field (instance and static), in the type's field order, each line ended.</summary>
    public static string ToLog(object? obj)
    {
        if (obj == null) return "";
        var b = new StringBuilder();
        foreach (var f in obj.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
        {
            var value = f.IsStatic ? f.GetValue(null) : f.GetValue(obj);
            b.Append(f.Name).Append(" : ").Append(value?.ToString() ?? "null").Append('\n');
        }
        return LogSecrets.Scrub(b.ToString());
    }
}
