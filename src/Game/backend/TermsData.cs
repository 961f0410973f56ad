using DriftGame.Engine;
using Newtonsoft.Json;

namespace DriftGame.Game.backend;

/// <summary>The terms of service, the privacy policy and the data-protection notice shown before sign-in.</summary>
public class TermsData
{
    /// <summary>The shipped save file holding the texts.</summary>
    public const string SHIPPED_FILE = "ES/Terms.bytes";
    /// <summary>The file a development step writes in the data folder.</summary>
    public const string DATA_FILE = "Terms.bytes";
    /// <summary>The key of the texts inside the save file.</summary>
    public const string KEY = "TERMS_DATA";

    public string termsOfServiceContents_kr = "";
    public string termsOfServiceContents_en = "";
    public string privacyPolicyContents_kr = "";
    public string privacyPolicyContents_en = "";
    public string GDPRContents = "";

    /// <summary>
    /// The shipped texts. A missing file, a missing key or text that is not a terms record is logged and
    /// answered with empty terms (the terms popup is then skipped), never thrown at the caller.
    /// </summary>
    public static TermsData GetTermsData()
    {
        try
        {
            var text = SaveFileStore.Current.OpenShipped(SHIPPED_FILE).Load<string>(KEY);
            if (string.IsNullOrEmpty(text))
            {
                Log.Warning($"No terms texts under '{KEY}' in '{SHIPPED_FILE}'.");
                return new TermsData();
            }
            var parsed = JsonConvert.DeserializeObject<TermsData>(text, ReadSettings);
            if (parsed != null) return parsed;
            Log.Warning($"The terms texts in '{SHIPPED_FILE}' are empty.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The terms texts in '{SHIPPED_FILE}' are unreadable: {e.Message}");
        }
        return new TermsData();
    }

    /// <summary>Development step: stores the texts under <see cref="KEY"/> in <see cref="DATA_FILE"/> of the data folder.</summary>
    public static void TermsToJson(TermsData termsObject)
    {
        var text = JsonConvert.SerializeObject(termsObject);
        SaveFileStore.Current.Open(DATA_FILE).Save(KEY, text);
    }

    // A null text in the file keeps the empty default, so readers never see null.
    private static readonly JsonSerializerSettings ReadSettings = new() { NullValueHandling = NullValueHandling.Ignore };
}
