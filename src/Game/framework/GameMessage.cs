using System.Collections;
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// Short texts written straight onto the screen for three seconds each, without a popup: white with a black
/// shadow, above everything else. Each message takes the oldest one off when its time is up.
/// </summary>
public sealed class GameMessage : MonoSingleton<GameMessage>
{
    public const float ShowSeconds = 3f;
    public const float FontSize = 14f;
    /// <summary>Above the dialogs and the overlay canvas.</summary>
    public const int SortOrder = 30_000;

    public sealed class Message
    {
        /// <summary>x and y are the screen position in reference pixels from the top left; z is not used.</summary>
        public Vector3 pos;
        public string msg = "";
    }

    public readonly List<Message> msgList = new();
    private Node? _canvas;

    public override void Init()
    {
        _canvas = UiFactory.Canvas("GameMessageCanvas", SortOrder, World);
        _canvas.SetParent(Node);
    }

    public void DisplayMessage(Vector3 pos, string msg)
    {
        msgList.Add(new Message { pos = pos, msg = msg ?? "" });
        Redraw();
        StartRoutine(RemoveOldestLater());
    }

    private IEnumerator RemoveOldestLater()
    {
        yield return Wait.Seconds(ShowSeconds);
        // The oldest goes, whichever message started this wait: they all last the same time.
        if (msgList.Count > 0) msgList.RemoveAt(0);
        Redraw();
    }

    private void Redraw()
    {
        if (_canvas == null) return;
        foreach (var child in _canvas.Children.ToList()) World.Destroy(child);
        var size = new Vector2(RectTransform.ReferenceWidth, RectTransform.ReferenceHeight / 2f);
        for (int i = 0; i < msgList.Count; i++)
        {
            var m = msgList[i];
            // Shadow first, then the text 2 pixels up and to the left of it.
            Place(UiFactory.Label(_canvas, $"Shadow{i}", m.msg, FontSize, TextAlignment.LowerCentre, size, colour: Colour.Black), m.pos.X, m.pos.Y, size);
            Place(UiFactory.Label(_canvas, $"Text{i}", m.msg, FontSize, TextAlignment.LowerCentre, size, colour: Colour.White), m.pos.X - 2f, m.pos.Y - 2f, size);
        }
    }

    private static void Place(Label label, float x, float y, Vector2 size)
    {
        var r = label.Node.MakeRect();
        r.AnchorMin = r.AnchorMax = new Vector2(0f, 1f);
        r.Pivot = new Vector2(0f, 1f);
        r.AnchoredPosition = new Vector2(x, -y);
        r.SizeDelta = size;
    }
}
