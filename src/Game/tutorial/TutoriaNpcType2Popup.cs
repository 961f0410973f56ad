using DriftGame.Engine;

namespace DriftGame.Game.tutorial;

/// <summary>The guide and the rival in conversation: each line in its speaker's bubble, the other bubble kept.</summary>
public sealed class TutoriaNpcType2Popup : TutorialNpcPopup
{
    /// <summary>Who says a line: any speaker but the guide is the rival.</summary>
    public enum MsgOwner { Lena = 0, Rival = 1 }

    protected override float TypingPerChar => 0.11f;
    protected override float ReadPerChar => 0.11f;
    protected override float ReadBase => 1.5f;
    protected override bool TwoSpeakers => true;

    public static Node BuildTemplate() => BuildLayout<TutoriaNpcType2Popup>(nameof(TutoriaNpcType2Popup), true, out _);
}
