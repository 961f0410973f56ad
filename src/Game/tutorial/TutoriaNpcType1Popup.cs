using DriftGame.Engine;

namespace DriftGame.Game.tutorial;

/// <summary>The guide alone, speaking a tutorial row's messages.</summary>
public sealed class TutoriaNpcType1Popup : TutorialNpcPopup
{
    protected override float TypingPerChar => 0.13f;
    protected override float ReadPerChar => 0.15f;
    protected override float ReadBase => 2f;

    public static Node BuildTemplate() => BuildLayout<TutoriaNpcType1Popup>(nameof(TutoriaNpcType1Popup), false, out _);
}
