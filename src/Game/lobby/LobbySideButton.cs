using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.lobby;

/// <summary>
/// What the lobby's side buttons share: each is an item of the lobby's object pool, spawned under its place in
/// the side column and given back when a race starts; a button wears at most one notice badge.
/// </summary>
public abstract class LobbySideButton : Behaviour
{
    public static readonly Vector2 Size = new(190, 84);

    public Button? _button;
    private Node? _tNotice;

    public bool NoticeShown => _tNotice != null && _tNotice.Exists && _tNotice.ActiveSelf;

    protected void SetNotice(bool show)
    {
        if (_button == null) return;
        if (show && (_tNotice == null || !_tNotice.Exists)) _tNotice = NoticeBadge.Spawn(_button.Node);
        else if (!show && _tNotice != null)
        {
            NoticeBadge.Despawn(_tNotice);
            _tNotice = null;
        }
    }

    /// <summary>A side button's node: the button (named for the tests and the player's taps) with its caption.</summary>
    protected static (Node node, Button button) BuildButton(string name, string captionKey, ButtonLook look, Action onClick)
    {
        var root = new Node(name);
        root.MakeRect().Stretch();
        var button = UiFactory.Button(root, name, Localisation.Text(captionKey), look, Size);
        button.Node.Rect!.Stretch();
        button.OnClick.AddListener(onClick);
        // Fitted to the button's own width: the stretched rect has no size until the button is placed.
        if (LabelFit.CaptionOf(button) is { } caption) LabelFit.Fit(caption, Size.X);
        root.Name = name + "Item";
        return (root, button);
    }
}
