/*
 * Pins down how the service answers raw request text, which the typed client could not produce:
 * members in odd order or case, wrong types, unknown members and broken JSON. Each row of
 * OddEnvelopes goes through Service.Handle as a call name and a string, and the reply is parsed
 * and compared with the expected code and message. A last test sends a nested parameter through
 * the Ping function and compares what comes back. Messages are matched to the letter, positions
 * included, so a change in the wording or in the order of the checks shows up here.
 */
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

/// <summary>
/// The envelope is read in one pass, its body straight into the call's record; what it answers for odd
/// envelopes is what reading the envelope whole and then its body answered, word for word.
/// </summary>
public class RequestEnvelopeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so an account created by one login row is not there
    /// for the next.
    /// </summary>
    readonly TestCloud _cloud = new();

    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// Its length is part of the expected positions. These 17 characters and two braces make 19,
    /// which is why the second object in the "}{}" row is reported at byte 19; a longer title id
    /// would shift those numbers.
    /// </summary>
    const string Title = "\"TitleId\":\"D41F7\"";
    /// <summary>
    /// Wraps the number 1 in lists: Nested(2) is [[1]]. The envelope's own object takes one level,
    /// so Nested(63) reaches the limit of 64 and is still read, while Nested(64) passes it at its
    /// last opening bracket, byte 26 + 63 = 89.
    /// </summary>
    static string Nested(int depth) => new string('[', depth) + "1" + new string(']', depth);

    /// <summary>
    /// Columns are the call name, the request text, the expected code (0 for success) and the one
    /// expected message; a null message beside an error code means the details are empty. The call
    /// name decides which record the body is read into, and so which members are known. Some
    /// messages have the wording of System.Text.Json and others that of Json.NET, so updating
    /// either library can change the expected text. The rows with a faulty UpdateUserData body send
    /// no usable ticket and still expect InvalidParams, so the body is read before the session is
    /// checked.
    /// </summary>
    public static TheoryData<string, string, int, string?> OddEnvelopes => new()
    {
        // Members in any order and letter case; the body read into its record wherever it stands.
        { "LoginWithCustomId", "{\"Body\":{\"CustomId\":\"first\",\"CreateAccount\":true}," + Title + "}", 0, null },
        { "LoginWithCustomId", "{\"body\":{\"customid\":\"lower\",\"createaccount\":true},\"titleid\":\"D41F7\",\"sessionticket\":null}", 0, null },
        { "GetServerTime", "{\"Body\":null," + Title + "}", 0, null },
        { "GetServerTime", "{}", CloudErrorCode.NotAuthorizedByTitle, null },
        { "GetServerTime", "{\"TitleId\":null}", CloudErrorCode.NotAuthorizedByTitle, null },
        { "GetServerTime", "null", CloudErrorCode.InvalidParams, "empty request" },
        { "GetServerTime", " ", CloudErrorCode.InvalidParams,
            "The input does not contain any JSON tokens. Expected the input to start with a valid JSON token, when isFinalBlock is true. LineNumber: 0 | BytePositionInLine: 1." },
        { "GetServerTime", "1", CloudErrorCode.InvalidParams, "Error converting value 1 to type 'DriftGame.Cloud.CloudRequestEnvelope'. Path '', line 1, position 1." },
        // A body that is not an object, before or after the title.
        { "GetServerTime", "{\"Body\":[]," + Title + "}", CloudErrorCode.InvalidParams, "the body must be an object, not array" },
        { "GetServerTime", "{\"Body\":5," + Title + "}", CloudErrorCode.InvalidParams, "the body must be an object, not integer" },
        { "GetServerTime", "{" + Title + ",\"Body\":2.5}", CloudErrorCode.InvalidParams, "the body must be an object, not float" },
        { "GetServerTime", "{" + Title + ",\"Body\":\"\"}", CloudErrorCode.InvalidParams, "the body must be an object, not string" },
        { "GetServerTime", "{\"Body\":true," + Title + "}", CloudErrorCode.InvalidParams, "the body must be an object, not boolean" },
        // Members the envelope does not have, and values of the wrong type.
        { "GetServerTime", "{" + Title + ",\"Foo\":1}", CloudErrorCode.InvalidParams,
            "Could not find member 'Foo' on object of type 'CloudRequestEnvelope'. Path 'Foo', line 1, position 25." },
        { "GetServerTime", "{\"TitleId\":\"D41F7\",\n\n  \"we ird\" : 1}", CloudErrorCode.InvalidParams,
            "Could not find member 'we ird' on object of type 'CloudRequestEnvelope'. Path '['we ird']', line 3, position 12." },
        { "GetServerTime", "{\"TitleId\":5}", CloudErrorCode.InvalidParams, "\"TitleId\" must be a text, not a whole number" },
        { "GetServerTime", "{" + Title + ",\"SessionTicket\":{}}", CloudErrorCode.InvalidParams, "\"SessionTicket\" must be a text, not an object" },
        // The envelope's own faults come before the body's, wherever they stand.
        { "GetServerTime", "{" + Title + ",\"Body\":[],\"Foo\":{}}", CloudErrorCode.InvalidParams,
            "Could not find member 'Foo' on object of type 'CloudRequestEnvelope'. Path 'Foo', line 1, position 35." },
        { "LoginWithCustomId", "{" + Title + ",\"Body\":{\"CustomId\":[1,2]},\"Nope\":1}", CloudErrorCode.InvalidParams,
            "Could not find member 'Nope' on object of type 'CloudRequestEnvelope'. Path 'Nope', line 1, position 52." },
        { "LoginWithCustomId", "{\"Body\":{\"CustomId\":\"a\",\"CreateAcount\":true},\"TitleId\":5}", CloudErrorCode.InvalidParams,
            "\"TitleId\" must be a text, not a whole number" },
        { "UpdateUserData", "{\"Body\":{\"Data\":{\"a.b\":5}},\"SessionTicket\":[]," + Title + "}", CloudErrorCode.InvalidParams,
            "\"SessionTicket\" must be a text, not a list" },
        // The body's faults name their place from the body down, without line numbers.
        { "LoginWithCustomId", "{\"Body\":{\"CustomId\":\"a\",\"CreateAcount\":true}," + Title + "}", CloudErrorCode.InvalidParams,
            "Could not find member 'CreateAcount' on object of type 'LoginWithCustomIdRequest'. Path 'CreateAcount'." },
        { "UpdateUserData", "{" + Title + ",\"Body\":{\"Data\":{\"a.b\":5}}}", CloudErrorCode.InvalidParams, "\"Data['a.b']\" must be a text, not a whole number" },
        { "UpdateUserData", "{" + Title + ",\"Body\":{\"Data\":{},\"KeysToRemove\":[\"a\",5]}}", CloudErrorCode.InvalidParams,
            "\"KeysToRemove[1]\" must be a text, not a whole number" },
        { "GetUserData", "{" + Title + ",\"Body\":{\"Keys\":\"\"}}", CloudErrorCode.InvalidParams, "\"Keys\" must be a list, not string" },
        // Not plain JSON: a member twice in another case, text after the envelope, nesting past the limit.
        { "GetServerTime", "{" + Title + ",\"titleid\":\"D41F7\"}", CloudErrorCode.InvalidParams, "The member \"titleid\" appears twice in one object" },
        { "GetServerTime", "{" + Title + ",\"Body\":{\"a\":1,\"A\":2}}", CloudErrorCode.InvalidParams, "The member \"A\" appears twice in one object" },
        { "GetServerTime", "{" + Title + "} x", CloudErrorCode.InvalidParams,
            "'x' is invalid after a single JSON value. Expected end of data. LineNumber: 0 | BytePositionInLine: 20." },
        { "GetServerTime", "{" + Title + "}{}", CloudErrorCode.InvalidParams,
            "'{' is invalid after a single JSON value. Expected end of data. LineNumber: 0 | BytePositionInLine: 19." },
        { "GetServerTime", "{" + Title + ",\"Body\":" + Nested(63) + "}", CloudErrorCode.InvalidParams, "the body must be an object, not array" },
        { "GetServerTime", "{" + Title + ",\"Body\":" + Nested(64) + "}", CloudErrorCode.InvalidParams,
            "The maximum configured depth of 64 has been exceeded. Cannot read next JSON array. LineNumber: 0 | BytePositionInLine: 89." },
    };

    [Theory]
    [MemberData(nameof(OddEnvelopes))]
    public void Odd_envelopes_get_the_answers_they_always_got(string name, string json, int code, string? detail)
    {
        // Handle answers with JSON for broken input too; an exception escaping from it would fail
        // the row.
        var reply = JObject.Parse(_cloud.Service.Handle(name, json));
        if (code == 0)
        {
            // The reply carries an Error member on success as well, holding a JSON null. If the
            // member were missing, the indexer would give a C# null and this line would throw.
            Assert.Equal(JTokenType.Null, reply["Error"]!.Type);
            Assert.Equal(JTokenType.Object, reply["Data"]!.Type);
            return;
        }
        var error = reply["Error"]!;
        Assert.Equal(code, error.Value<int>("Code"));
        // The null row stands for errors such as a wrong title, which explain nothing further.
        // Otherwise the message must be the only entry in the list under "Body", the key used for
        // faults of the envelope as well as of the body.
        if (detail == null)
            Assert.Empty((JObject)error["Details"]!);
        else
            Assert.Equal(new[] { detail }, error["Details"]!["Body"]!.Values<string>());
    }

    [Fact]
    public void A_body_read_in_one_pass_keeps_every_value_as_sent()
    {
        // Here and in the call below the body comes before the title, so it has to be read before
        // the rest of the envelope is known.
        var login = JObject.Parse(_cloud.Service.Handle(CloudRequests.LoginWithCustomId,
            "{\"Body\":{\"CustomId\":\"one-pass\",\"CreateAccount\":true},\"TitleId\":\"D41F7\"}"));
        var ticket = login["Data"]!.Value<string>("SessionTicket");
        // Texts that look like dates stay texts, large and fractional numbers keep their value, escapes are read.
        const string parameter = "{\"a\":1.5,\"b\":\"2026-03-14T09:00:00Z\",\"c\":[1,true,null,\"x\"],\"d\":123456789012345678901234567890,\"s\":\"\\u00e9\\n\\ud83d\\ude00\"}";
        // Ping hands its parameter back under Echo, so the value passes through both the reading
        // of the request and the writing of the reply. In the interpolated text a doubled brace
        // stands for a single one.
        var reply = JObject.Parse(_cloud.Service.Handle(CloudRequests.ExecuteFunction,
            $"{{\"Body\":{{\"FunctionName\":\"Ping\",\"FunctionParameter\":{parameter}}},\"SessionTicket\":\"{ticket}\",\"TitleId\":\"D41F7\"}}"));
        var echo = reply["Data"]!["FunctionResult"]!["Echo"]!;
        // DeepEquals compares values, not spelling, so an escaped é equals one sent as it is. Both
        // sides are parsed by Json.NET with the same settings, and the 30-digit number, too large
        // for a long, must come back without rounding.
        Assert.True(JToken.DeepEquals(JToken.Parse(parameter), echo), echo.ToString());
    }
}
