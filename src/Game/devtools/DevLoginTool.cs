using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.devtools;

/// <summary>
/// The developer login panel: a custom id field, a sign-in button and the track buttons. It only hands the
/// choices to whoever spawned it; the requester signs in (on a development backend, the only one that takes the
/// tools' ids).
/// </summary>
public sealed class DevLoginTool : Behaviour
{
    public const string TemplatePath = "Prefabs/Debug/DevLoginTool";

    public InputField? inputCustomId;
    public Action<int>? onTrackSelect;
    public Action? onClickCustomLogin;

    public void OnTrackSelect(int selectId) => onTrackSelect?.Invoke(selectId);
    public void OnClickCustomLogin() => onClickCustomLogin?.Invoke();

    public static Node BuildTemplate()
    {
        var canvas = UiFactory.Canvas(nameof(DevLoginTool), DebugOverlayScene.SortOrder - 1);
        var tool = canvas.AddComponent<DevLoginTool>();
        var panel = UiFactory.Panel(canvas, "Panel", new Vector2(560, 520), new Vector2(-640, 0)).Node;
        UiFactory.Label(panel, "Title", "Developer login", 34f, TextAlignment.MiddleCentre, new Vector2(520, 60), new Vector2(0, 210));
        tool.inputCustomId = UiFactory.InputField(panel, "CustomId", DevelopmentIdsHint, new Vector2(500, 70), new Vector2(0, 120), 64);
        UiFactory.Button(panel, "Login", "Sign in", ButtonLook.Primary, new Vector2(300, 90), new Vector2(0, 20)).OnClick.AddListener(tool.OnClickCustomLogin);
        for (int i = 0; i < 7; i++)
        {
            int track = i;
            UiFactory.Button(panel, "Track" + i, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ButtonLook.Secondary,
                new Vector2(64, 64), new Vector2(-222 + i * 74, -120)).OnClick.AddListener(() => tool.OnTrackSelect(track));
        }
        return canvas;
    }

    private const string DevelopmentIdsHint = "custom id (devtool-...)";
}
