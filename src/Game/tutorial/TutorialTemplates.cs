/*
 * Ties dialog names to the builders that make their node trees, so dialogs can be opened by name.
 * Register hands over each BuildTemplate as a delegate and does not call it here.
 * TutorialRows.Show looks a row's dialog name up among the world's templates and, when it is
 * missing, logs a warning and carries on, so a forgotten registration shows up as a skipped lesson
 * rather than an error.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>Registers the tutorial's and the driver's dialogs under "Prefabs/Dialog/".</summary>
public static class TutorialTemplates
{
    public static void Register(World world)
    {
        // The key is the class name itself: renaming a dialog class changes its key too, and a
        // tutorial row still holding the old name would then be skipped.
        AssetManager.RegisterDialogTemplate(world, nameof(TutoriaNpcType1Popup), TutoriaNpcType1Popup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(TutoriaNpcType2Popup), TutoriaNpcType2Popup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(TutoriaNpcType3Popup), TutoriaNpcType3Popup.BuildTemplate);
        // Needs a PopupData to do more than close: opened through a tutorial row it would get the
        // row's key, a string, and have no action to run.
        AssetManager.RegisterDialogTemplate(world, nameof(TutorialTouchPopup), TutorialTouchPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(NickNameCreatePopup), NickNameCreatePopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(CountrySelectPopup), CountrySelectPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(DriverLicensePopup), DriverLicensePopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(TutorialDriftInformPopup), TutorialDriftInformPopup.BuildTemplate);
        // Takes its starting state as data; anything else, such as a row's key, starts it at
        // Inform01.
        AssetManager.RegisterDialogTemplate(world, nameof(TutorialStartLinePopup), TutorialStartLinePopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(TutorialTouchDriftPopup), TutorialTouchDriftPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(TutorialUsingBoostPopup), TutorialUsingBoostPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(NewDriverCreatePopup), NewDriverCreatePopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(TutorialTouchSpin360Popup), TutorialTouchSpin360Popup.BuildTemplate);
        // The lobby's information popups: a tutorial row may name any of them as its dialog.
        AssetManager.RegisterDialogTemplate(world, nameof(TutorialFirstRacingPopup), TutorialFirstRacingPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(TutorialGoLootBoxPopup), TutorialGoLootBoxPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(TutorialGoOptionPopup), TutorialGoOptionPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(TutorialOptionPopup), TutorialOptionPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(TutorialRallyInfoPopup), TutorialRallyInfoPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(TutorialRallySchedulePopup), TutorialRallySchedulePopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(TutorialRivalInfoPopup), TutorialRivalInfoPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(TutorialUpgradePopup), TutorialUpgradePopup.BuildTemplate);
    }
}
