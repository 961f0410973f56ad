using System.Numerics;
using System.Text;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>
/// The on-screen message box: messages added between two draws form one batch; the first message after a draw
/// starts a new one. The box grows to the widest line and the number of lines.
/// </summary>
public sealed class TavConsole : Behaviour
{
    private readonly StringBuilder _messageStack = new();
    public int _numberOfMessages;
    public bool _messageStackHasBeenDisplayed;
    public int _largestMessageLength;
    public float _marginTop = 10f, _marginLeft = 10f, _padding = 10f, _fontSize = 10f, _characterHeight = 16f, _characterWidth = 6f;

    private Image? _box;
    private Label? _label;

    /// <summary>What the box shows now.</summary>
    public string Text => _messageStack.ToString();

    public void AddMessage(string text)
    {
        if (_messageStackHasBeenDisplayed)
        {
            _messageStack.Clear();
            _numberOfMessages = 0;
            _largestMessageLength = 0;
            _messageStackHasBeenDisplayed = false;
        }
        _messageStack.Append(text).Append('\n');
        _largestMessageLength = Math.Max(_largestMessageLength, text.Length);
        _numberOfMessages++;
    }

    public void SetMessage(string text)
    {
        _messageStack.Clear().Append(text);
        _numberOfMessages = 1;
        _largestMessageLength = text.Length;
    }

    /// <summary>The box's size for what it holds.</summary>
    public Vector2 BoxSize => new(_characterWidth * _largestMessageLength + 2 * _padding, _numberOfMessages * _characterHeight + 2 * _padding);

    // Drawn after every update of the frame, so all messages of the frame are in the batch.
    protected override void OnLateUpdate()
    {
        if (_box == null)
        {
            var canvas = UiFactory.Canvas("MMConsoleCanvas", DebugOverlayScene.SortOrder, World);
            canvas.SetParent(Node);
            _box = UiFactory.Image(canvas, "Box", null, Vector2.One, default, Colour.Rgb(0, 0, 0, 170));
            _box.RaycastTarget = false;
            _label = UiFactory.Label(_box.Node, "Messages", "", _fontSize, TextAlignment.UpperLeft);
            _label.Rect.Stretch(_padding);
        }
        var size = BoxSize;
        _box.Rect.Place(new Vector2(0f, 1f), new Vector2(_marginLeft, -_marginTop), size);
        _label!.FontSize = _fontSize;
        _label.Text = Text;
        _messageStackHasBeenDisplayed = true;
    }
}
