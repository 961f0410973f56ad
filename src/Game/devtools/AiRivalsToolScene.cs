/*
 * Lays out one panel on one canvas and connects its widgets to the rival tools. The accounts
 * controller sits on the canvas itself and gets its input fields and labels through its public
 * fields, so a widget left unassigned is simply skipped or read as 0. The Job, Track and Run
 * buttons call that controller, whose walk runs as a routine and reports in the status label.
 * Dealing is separate: each click makes its own builder and shows its result in a second label.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.devtools;

/// <summary>
/// The tool scene "Tool/AiRivals": the AI accounts walk (start, count, job, track, Run) and the dealing of the
/// re-recorded runs to the drivers (Deal runs), each with its status line.
/// </summary>
public static class AiRivalsToolScene
{
    public const string Name = "Tool/AiRivals";

    public static void Build()
    {
        // Loaded first because the controller looks the chosen track up in this table when the job
        // is UpdateStatistics.
        DataTable.Instance.LoadData();
        var canvas = UiFactory.Canvas("AiRivalsTool");
        UiFactory.Image(canvas, "Backdrop", null, new Vector2(RectTransform.ReferenceWidth, RectTransform.ReferenceHeight), default, Colour.Rgb(16, 22, 38));
        var panel = UiFactory.Panel(canvas, "Panel", new Vector2(1100, 860)).Node;
        UiFactory.Title(panel, "AI rival accounts");
        var tool = canvas.AddComponent<AICreatorcontroller>();
        UiFactory.Label(panel, "StartLabel", "First account (ai + number)", 30f, TextAlignment.MiddleLeft, new Vector2(460, 60), new Vector2(-260, 250));
        tool._fieldStart = UiFactory.InputField(panel, "Start", "1", new Vector2(300, 70), new Vector2(230, 250), 3);
        UiFactory.Label(panel, "CountLabel", "How many", 30f, TextAlignment.MiddleLeft, new Vector2(460, 60), new Vector2(-260, 160));
        tool._fieldCount = UiFactory.InputField(panel, "Count", "35", new Vector2(300, 70), new Vector2(230, 160), 3);
        // Filled, not just hinted: a hint reads as a value, and an empty count walks no account.
        tool._fieldStart.Text = "1";
        // With start 1 the walk covers ai001 to ai035. Each account takes 3 s plus 0.33 s of
        // waiting, so the whole range needs about two minutes.
        tool._fieldCount.Text = "35";
        var job = UiFactory.Button(panel, "Job", "Job", ButtonLook.Secondary, new Vector2(440, 80), new Vector2(-240, 60));
        job.OnClick.AddListener(tool.OnClickJob);
        // The button's own caption becomes the controller's label: ShowChoices rewrites it on the
        // first frame and after each click, for example to "Job: CreateAI".
        tool._textJonType = job.Node.GetComponentInChildren<Label>();
        var track = UiFactory.Button(panel, "Track", "Track", ButtonLook.Secondary, new Vector2(440, 80), new Vector2(240, 60));
        track.OnClick.AddListener(tool.OnClickTrack);
        tool._textSelectedTrack = track.Node.GetComponentInChildren<Label>();
        UiFactory.Button(panel, "Run", "Run", ButtonLook.Primary, new Vector2(300, 90), new Vector2(0, -50)).OnClick.AddListener(tool.OnClickRun);
        tool._textStatus = UiFactory.Label(panel, "Status", "Ready.", 28f, TextAlignment.MiddleCentre, new Vector2(1000, 60), new Vector2(0, -130));

        UiFactory.Button(panel, "Create", "Make the 35 rivals", ButtonLook.Secondary, new Vector2(420, 90), new Vector2(-250, -250)).OnClick.AddListener(() =>
        {
            // The component is added at most once per canvas, so further clicks while it is there
            // do nothing.
            if (canvas.GetComponent<AICreator>() == null) canvas.AddComponent<AICreator>();
        });
        var dealStatus = UiFactory.Label(panel, "DealStatus", "Deals RecordingData_RecordPlay.bytes to the drivers of Driver.bytes.", 26f,
            TextAlignment.MiddleCentre, new Vector2(1000, 60), new Vector2(0, -330));
        UiFactory.Button(panel, "Deal", "Deal runs", ButtonLook.Secondary, new Vector2(320, 90), new Vector2(250, -250)).OnClick.AddListener(() =>
        {
            var builder = new RecordingData_DB_Builder();
            builder.OnClickLoad();
            dealStatus.Text = builder.Status;
        });
    }
}
