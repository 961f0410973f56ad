/*
 * Checks the recorded run as data and as something to play back. RecordingJson turns a
 * RecordingData into text and back, and its form has to match the plain serializer's because
 * stored runs pass through both. A Recording wraps a run with a cursor that only moves forward:
 * GetInput hands out one due event, GetInputs the due events of one recorded frame. Copies made by
 * DeepCopy or by wrapping again share the event objects, so changing an event shows in them too.
 */
using DriftGame.Engine;
using DriftGame.Game.race;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.race;

public class RecordingDataTests
{
    private readonly World _world = new();

    /// <summary>
    /// The record matches the time: 1200000 − 55.1234 × 10000 = 648766. Two events share the time
    /// 2.5 so that the playback tests have a frame with more than one event.
    /// </summary>
    private static RecordingData SampleRun() => new()
    {
        totalTime = 55.1234f,
        carId = "car_031",
        lvSpeed = 4,
        lvAccel = 3,
        record = 648766,
        version = 2,
        displayName = "Mika",
        frames =
        {
            new InputInfo(1.25f, 1, 0f),
            new InputInfo(2.5f, 2, 0.3712f),
            new InputInfo(2.5f, 3, 0f),
            new InputInfo(9.0166f, 4, 0f),
        },
    };

    [Fact]
    public void JsonUsesTheFieldNamesInOrderAndRoundTrips()
    {
        var run = SampleRun();
        var json = RecordingJson.Write(run);

        var obj = JObject.Parse(json);
        // The order of the names is checked as well as their presence, since the text is compared
        // character by character with the plain serializer's in the next test.
        Assert.Equal(new[] { "totalTime", "carId", "lvSpeed", "lvAccel", "record", "version", "displayName", "frames" },
            obj.Properties().Select(p => p.Name));
        var firstEvent = (JObject)obj["frames"]![0]!;
        Assert.Equal(new[] { "t", "i", "d" }, firstEvent.Properties().Select(p => p.Name));
        Assert.Equal(JTokenType.Float, obj["totalTime"]!.Type);
        Assert.Equal(JTokenType.Integer, firstEvent["i"]!.Type);

        var back = RecordingJson.Read(json)!;
        // Compared without tolerance, so the text has to carry enough digits to restore the same
        // float.
        Assert.Equal(run.totalTime, back.totalTime);
        Assert.Equal((run.carId, run.lvSpeed, run.lvAccel, run.record, run.version, run.displayName),
            (back.carId, back.lvSpeed, back.lvAccel, back.record, back.version, back.displayName));
        Assert.Equal(run.frames.Select(f => (f.t, f.i, f.d)), back.frames.Select(f => (f.t, f.i, f.d)));
    }

    [Fact]
    public void TextWrittenByThePlainSerializerReadsTheSame()
    {
        // Runs are stored by the backend client's serializer; both paths must agree on the form.
        var run = SampleRun();
        Assert.Equal(JsonConvert.SerializeObject(run), RecordingJson.Write(run));
        var info = JsonConvert.DeserializeObject<InputInfo>("{\"t\":0.5,\"i\":2,\"d\":1.37}")!;
        Assert.Equal((0.5f, 2, 1.37f), (info.t, info.i, info.d));
    }

    [Fact]
    public void MissingKeysKeepTheCreationDefaults()
    {
        var data = RecordingJson.Read("{\"carId\":\"car_001\"}")!;
        Assert.Equal("car_001", data.carId);
        // Levels start at 1, not 0, when the text leaves them out, and the name is an empty string
        // instead of null.
        Assert.Equal((0f, 1, 1, 0, 0, ""), (data.totalTime, data.lvSpeed, data.lvAccel, data.record, data.version, data.displayName));
        Assert.Empty(data.frames);
    }

    [Fact]
    public void DeepCopyCopiesTheListButSharesTheEvents()
    {
        var run = new RecordingData { totalTime = 70f, carId = "car_061", displayName = "A", record = 500000, version = 1 };
        for (int k = 0; k < 500; k++) run.frames.Add(new InputInfo(k * 0.1f, 1 + k % 5, 0f));

        var copy = run.DeepCopy();

        Assert.NotSame(run.frames, copy.frames);
        Assert.Equal(500, copy.frames.Count);
        for (int k = 0; k < 500; k++) Assert.Same(run.frames[k], copy.frames[k]);
        Assert.Equal((run.totalTime, run.carId, run.displayName, run.record, run.version), (copy.totalTime, copy.carId, copy.displayName, copy.record, copy.version));
        // Removing from the copy shows that the lists are separate: the source still has its 500
        // events.
        copy.frames.RemoveAt(0);
        Assert.Equal(500, run.frames.Count);
    }

    [Fact]
    public void EmptyRecordingHasNoEventsAndLevelsZero()
    {
        var empty = EmptyRecordingCreator.CreateMyRecordingData("competitor", "car_033");
        // The levels are 0 here, unlike the 1 that a plain RecordingData starts with.
        Assert.Equal(("competitor", "car_033", 0, 0, 0f, 0, 0), (empty.displayName, empty.carId, empty.lvSpeed, empty.lvAccel, empty.totalTime, empty.record, empty.version));
        Assert.Empty(empty.frames);
    }

    [Theory]
    [InlineData(1.5f, 2, 0.2f, 1.5f, 2, 0.9f, true)]   // extra data is not compared
    [InlineData(1.5f, 2, 0f, 1.5f, 3, 0f, false)]
    [InlineData(1.5f, 2, 0f, 1.6f, 2, 0f, false)]
    public void EventsAreEqualBySameCodeAtTheSameTime(float t1, int i1, float d1, float t2, int i2, float d2, bool equal)
    {
        // Times have to match exactly, so 1.5 and 1.6 differ even with the same code.
        Assert.Equal(equal, new InputInfo(t1, i1, d1).Equals(new InputInfo(t2, i2, d2)));
    }

    [Fact]
    public void EventCopyResetAndNullComparison()
    {
        var e = new InputInfo(3f, 2, 1.25f);
        var copy = new InputInfo(e);
        Assert.Equal((3f, 2, 1.25f), (copy.t, copy.i, copy.d));
        e.Reset();
        Assert.Equal((0f, 0, 0f), (e.t, e.i, e.d));
        Assert.False(e.Equals(null));
        Assert.NotEqual(new InputInfo().GetHashCode(), new InputInfo().GetHashCode()); // identity hash
    }

    [Fact]
    public void RecordingWrapsARunWithItsOwnCursor()
    {
        var run = SampleRun();
        var a = new Recording(run);
        // Wraps the same run through another Recording before a has handed anything out, so the
        // later reads can show whether the two cursors affect each other.
        var b = new Recording(a);

        // The cursor holds the index of the last event handed out, so −1 means none yet and index
        // 0 comes next.
        Assert.Equal(-1, a.lastUpdateIndex);
        Assert.Same(run.frames[0], a.GetInput(2f));
        Assert.Null(a.GetInput(2f)); // the next event (2.5 s) is not yet due
        // All four events are due at 10 s, yet a single call returns only the first.
        Assert.Same(run.frames[0], b.GetInput(10f)); // b's cursor is its own
        Assert.Equal((run.displayName, run.record, run.totalTime), (a.recordingData.displayName, a.recordingData.record, a.recordingData.totalTime));

        var fresh = new Recording(60, 7);
        // The second argument ends up as the version of the new, empty run.
        Assert.Equal(7, fresh.recordingData.version);
        Assert.Empty(fresh.recordingData.frames);
    }

    [Fact]
    public void EventsAreHandedOutStrictlyAfterTheirTimeAndAFrameAtATime()
    {
        var rec = new Recording(SampleRun());
        var got = new List<InputInfo>();

        // The event at 1.25 s is due only once the clock has passed it. A call that finds nothing
        // returns false and leaves the cursor where it is.
        Assert.False(rec.GetInputs(1.25f, got)); // equal time waits
        Assert.True(rec.GetInputs(1.26f, got));
        Assert.Equal(new[] { 1 }, got.Select(e => e.i));

        got.Clear();
        // Even far past the end, a call stops where the recorded time changes, so a caller that
        // has fallen behind has to call again to catch up.
        Assert.True(rec.GetInputs(100f, got)); // both events of the 2.5 s frame, not the later one
        Assert.Equal(new[] { 2, 3 }, got.Select(e => e.i));

        got.Clear();
        Assert.True(rec.GetInputs(100f, got));
        Assert.Equal(new[] { 4 }, got.Select(e => e.i));
        // The cursor is past the last event, so the run is used up and further calls give false.
        Assert.False(rec.GetInputs(100f, got));
    }
}
