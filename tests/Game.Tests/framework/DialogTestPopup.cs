using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.framework;

/// <summary>A popup that writes its hooks into a shared journal, as "name.hook".</summary>
internal sealed class DialogTestPopup : TavDialog
{
    public List<string> Journal = new();
    public object? Data;

    private void Note(string what) => Journal.Add($"{Node.Name}.{what}");

    public override void OnEnableFS() => Note("enableFS");
    public override void OnSet(object? data) { Data = data; Note("set"); }
    public override void OnShow() => Note("show");
    public override void OnHide() => Note("hide");
    public override void OnFocus(bool isFocus) => Note($"focus({isFocus})");

    /// <summary>A stretched UI object carrying the popup; counts how many copies were built.</summary>
    public static Func<Node> Builder(List<string> journal, Action? built = null) => () =>
    {
        built?.Invoke();
        var node = new Node("popup");
        node.MakeRect().Stretch();
        node.AddComponent(new DialogTestPopup { Journal = journal });
        return node;
    };
}
