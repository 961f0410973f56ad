using System.Reflection;

namespace DriftGame.Game.framework.TavTool;

/// <summary>Attribute look-ups on type members.</summary>
public static class ReflectionUtils
{
    /// <summary>The first attribute of kind T on the member (inherited ones included), or null.</summary>
    public static T? GetCustomAttribute<T>(MemberInfo member) where T : Attribute =>
        member.GetCustomAttributes(typeof(T), inherit: true).OfType<T>().FirstOrDefault();

    /// <summary>Whether the member carries an attribute of kind T.</summary>
    public static bool IsExistCustomAttribute<T>(MemberInfo member) where T : Attribute => GetCustomAttribute<T>(member) != null;
}
