using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>The guide beside the lobby car with a line for the driver; its dialogs come with the guide's own screens.</summary>
public sealed class NpcGuidePanel : Behaviour
{
    public Label? _textMessage;

    public void DoShow()
    {
        Node.SetActive(true);
        if (_textMessage != null) _textMessage.Text = Localisation.Text("Lobby/str_NpcHello");
    }

    public static NpcGuidePanel Build(Node parent)
    {
        var panel = UiFactory.Panel(parent, "NpcGuidePanel", new Vector2(520, 150), default, UiStyle.PanelDarkSprite);
        var npc = panel.Node.AddComponent<NpcGuidePanel>();
        UiFactory.Image(panel.Node, "Face", "RoundedBox", new Vector2(110, 110), new Vector2(-190, 0), UiStyle.Blue);
        npc._textMessage = UiFactory.Label(panel.Node, "Message", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(370, 130), new Vector2(60, 0));
        return npc;
    }
}
