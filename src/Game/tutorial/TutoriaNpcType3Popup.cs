/*
 * Adds a framed picture and caption to the one-speaker guide dialog. OnActivated hides the frame,
 * OnRowRead fills it from the tutorial row, and OnFirstMessageShown reveals it. The caption is
 * worked out from the picture's own name, so a lecture picture's name is also text the player
 * reads.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;

namespace DriftGame.Game.tutorial;

/// <summary>The guide with an illustration of the lesson (the row's lecture picture), shown with the first message.</summary>
public sealed class TutoriaNpcType3Popup : TutorialNpcPopup
{
    public Node? _goLecture;
    public Image? _imageLecture;
    public Label? _textLecture;

    protected override float TypingPerChar => 0.13f;
    protected override float ReadPerChar => 0.15f;
    protected override float ReadBase => 2f;

    protected override void OnActivated() => _goLecture?.SetActive(false);

    protected override void OnRowRead(data_Tutorial row)
    {
        if (_imageLecture != null) _imageLecture.Sprite = row.lecture;
        if (_textLecture != null) _textLecture.Text = LectureCaption(row.lecture);
    }

    protected override void OnFirstMessageShown()
    {
        // The row is looked up again by key because OnRowRead does not keep it. With no such row,
        // or an empty lecture name, the frame stays hidden.
        if (TutorialRows.Find(_tutorialKey) is { lecture.Length: > 0 }) _goLecture?.SetActive(true);
    }

    /// <summary>"Lecture_PerfectDrift" reads "Perfect Drift".</summary>
    public static string LectureCaption(string lecture)
    {
        var name = lecture.StartsWith("Lecture_", StringComparison.Ordinal) ? lecture["Lecture_".Length..] : lecture;
        var sb = new System.Text.StringBuilder();
        foreach (char c in name)
        {
            // The length check keeps a space from leading the caption. Capitals in a row are split
            // too: "ABTest" would read "A B Test".
            if (char.IsUpper(c) && sb.Length > 0) sb.Append(' ');
            sb.Append(c);
        }
        return sb.ToString();
    }

    public static Node BuildTemplate()
    {
        var root = BuildLayout<TutoriaNpcType3Popup>(nameof(TutoriaNpcType3Popup), false, out var popup);
        var frame = UiFactory.Panel(root, "Lecture", new Vector2(640, 420), new Vector2(420, 180), UiStyle.PanelDarkSprite).Node;
        // The frame is left active in the template; OnActivated is what hides it.
        popup._goLecture = frame;
        popup._imageLecture = UiFactory.Image(frame, "Picture", "", new Vector2(560, 300), new Vector2(0, 30));
        popup._textLecture = UiFactory.Label(frame, "Caption", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(600, 60), new Vector2(0, -170));
        return root;
    }
}
