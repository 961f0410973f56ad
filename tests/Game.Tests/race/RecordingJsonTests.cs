/*
 * Checks how RecordingJson turns text from outside into a run that playback can use. ReadOutside
 * gets the text plus a fallback name, a fallback car and a test for known cars; text it can't
 * accept yields an empty recording built from the fallbacks, while a sound run with an unknown car
 * loses only the car. Read is the plainer path: it takes no fallbacks, and Check then judges the
 * result.
 */
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

public class RecordingJsonTests
{
    private readonly World _world = new();

    /// <summary>
    /// Accepts two ids: car_031 lets a stored car differ from the fallback car_001, and anything
    /// else, such as car_999, is unknown.
    /// </summary>
    private static readonly Func<string, bool> KnownCars = id => id is "car_001" or "car_031";

    public RecordingJsonTests() => Log.EchoToConsole = false;

    /// <summary>
    /// The labels only name the case. Valid codes run from 1 to 5, so 0, 6 and 9 are refused. The
    /// long name is exactly MaxTextLength characters, and the 18 characters of JSON around it take
    /// the whole text over that length.
    /// </summary>
    public static TheoryData<string, string?> MalformedRuns => new()
    {
        { "null text", null },
        { "empty text", "" },
        { "not json", "{totalTime: oops" },
        { "json null", "null" },
        { "array root", "[1,2,3]" },
        { "frames of the wrong type", "{\"frames\":\"abc\"}" },
        { "number too big for an int", "{\"record\":99999999999999}" },
        { "NaN time", "{\"totalTime\":10,\"frames\":[{\"t\":NaN,\"i\":1,\"d\":0}]}" },
        { "infinite data", "{\"totalTime\":10,\"frames\":[{\"t\":1,\"i\":2,\"d\":Infinity}]}" },
        { "float overflow", "{\"totalTime\":1e60,\"frames\":[]}" },
        { "time going back", "{\"totalTime\":10,\"frames\":[{\"t\":2,\"i\":1,\"d\":0},{\"t\":1,\"i\":2,\"d\":0.5}]}" },
        { "code 0", "{\"totalTime\":10,\"frames\":[{\"t\":1,\"i\":0,\"d\":0}]}" },
        { "code 6", "{\"totalTime\":10,\"frames\":[{\"t\":1,\"i\":6,\"d\":0}]}" },
        { "missing event", "{\"totalTime\":10,\"frames\":[null]}" },
        { "type metadata ignored but bad event", "{\"$type\":\"System.IO.FileInfo\",\"frames\":[{\"t\":1,\"i\":9}]}" },
        { "too many events", "{\"totalTime\":10,\"frames\":[" + string.Join(",", Enumerable.Repeat("{\"t\":1,\"i\":1,\"d\":0}", RecordingJson.MaxFrames + 1)) + "]}" },
        { "text too long", "{\"displayName\":\"" + new string('x', RecordingJson.MaxTextLength) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(MalformedRuns))]
    public void AMalformedRivalRunBecomesAnEmptyRecording(string why, string? json)
    {
        _ = why;
        var data = RecordingJson.ReadOutside(json, "Rival", "car_001", KnownCars);

        Assert.Empty(data.frames);
        Assert.Equal((0f, "Rival", "car_001", 0, 0), (data.totalTime, data.displayName, data.carId, data.lvSpeed, data.lvAccel));
    }

    [Fact]
    public void ASoundRunIsKeptAsItIs()
    {
        // Two events share t = 2.0: times may repeat but not go back, as the malformed rows show.
        const string json = "{\"totalTime\":61.5,\"carId\":\"car_031\",\"lvSpeed\":3,\"lvAccel\":2,\"record\":585000,\"version\":1,\"displayName\":\"Jo\"," +
                            "\"frames\":[{\"t\":1.0,\"i\":1,\"d\":0},{\"t\":2.0,\"i\":2,\"d\":0.41},{\"t\":2.0,\"i\":3,\"d\":0}]}";
        var data = RecordingJson.ReadOutside(json, "Rival", "car_001", KnownCars);

        Assert.Equal(("car_031", "Jo", 61.5f, 3, 2, 585000), (data.carId, data.displayName, data.totalTime, data.lvSpeed, data.lvAccel, data.record));
        Assert.Equal(new[] { 1, 2, 3 }, data.frames.Select(f => f.i));
    }

    [Theory]
    [InlineData("car_999")]
    [InlineData("")]
    public void AnUnknownCarFallsBackToTheDefaultCar(string carId)
    {
        var json = "{\"totalTime\":30,\"carId\":\"" + carId + "\",\"frames\":[{\"t\":1,\"i\":3,\"d\":0}]}";
        var data = RecordingJson.ReadOutside(json, "Rival", "car_001", KnownCars);

        Assert.Equal("car_001", data.carId);
        Assert.Single(data.frames); // the run itself stays
    }

    [Fact]
    public void NullTextsAndListsBecomeEmpty()
    {
        var data = RecordingJson.Read("{\"carId\":null,\"displayName\":null,\"frames\":null}")!;
        Assert.Equal(("", ""), (data.carId, data.displayName));
        Assert.Empty(data.frames);
        // Check passes with an empty car id, since it is not told which cars are known.
        Assert.True(RecordingJson.Check(data, out _));
    }
}
