using DriftGame.Engine;
using Newtonsoft.Json;

namespace DriftGame.Game.framework;

/// <summary>
/// The terms tool's scene object: copies the five texts of its text controls into a terms record and writes
/// it as the terms file ("Terms.bytes" in the data folder, the texts under "TERMS_DATA"), which ships as
/// "ES/Terms.bytes".
/// </summary>
public sealed class StringToJson : Behaviour
{
    /// <summary>The terms record, laid out as the one the start-up reads.</summary>
    public sealed class TermsData : backend.TermsData
    {
        // TermsToJson(record), inherited: writes a record to the terms file in the data folder.

        /// <summary>The record of the shipped terms file; an empty record when its text is empty. A read failure reaches the caller.</summary>
        public static TermsData LoadData()
        {
            var text = SaveFileStore.Current.OpenShipped(SHIPPED_FILE).Load<string>(KEY) ?? "";
            if (text.Length == 0) return new TermsData();
            return JsonConvert.DeserializeObject<TermsData>(text) ?? new TermsData();
        }
    }

    public TermsData termsData = new();
    public Label? textPrivacy_kr, textPrivacy_en, textService_en, textService_kr, textGDPR;

    protected override void OnFirstFrame()
    {
        termsData.termsOfServiceContents_en = textService_en?.Text ?? "";
        termsData.termsOfServiceContents_kr = textService_kr?.Text ?? "";
        termsData.privacyPolicyContents_en = textPrivacy_en?.Text ?? "";
        termsData.privacyPolicyContents_kr = textPrivacy_kr?.Text ?? "";
        termsData.GDPRContents = textGDPR?.Text ?? "";
        TermsData.TermsToJson(termsData);
    }
}
