/*
 * Builds the one-speaker guide dialog on a layout shared with the other guide popups.
 * BuildTemplate adds a second picture of the guide to the layout's speaker node, on the right and
 * hidden; OnActivated then puts the left one on show. The timing overrides only feed numbers to
 * the base class.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>The guide alone, speaking a tutorial row's messages.</summary>
public sealed class TutoriaNpcType1Popup : TutorialNpcPopup
{
    /// <summary>The side the guide can stand on; she speaks from the left.</summary>
    public enum PosType { Left = 0, Right = 1 }

    public Node? _goLeftNpc, _goRightNpc;

    protected override void OnActivated()
    {
        _goLeftNpc?.SetActive(true);
        _goRightNpc?.SetActive(false);
    }

    protected override float TypingPerChar => 0.13f;
    protected override float ReadPerChar => 0.15f;
    protected override float ReadBase => 2f;

    public static Node BuildTemplate()
    {
        var root = BuildLayout<TutoriaNpcType1Popup>(nameof(TutoriaNpcType1Popup), false, out var popup);
        var npc = popup._rtNPC!.Node;
        // Found by node name, so the text must match the name the shared layout gives the guide's
        // picture.
        popup._goLeftNpc = npc.Find("Guide");
        var right = UiFactory.Image(npc, "GuideRight", "NpcLena", new System.Numerics.Vector2(300, 400), new System.Numerics.Vector2(760, 0));
        right.RaycastTarget = false;
        popup._goRightNpc = right.Node;
        right.Node.SetActive(false);
        return root;
    }
}
