namespace DriftGame.Game.accounts;

/// <summary>The backend steps of the sign-in chain, in the order a new account passes them; a failed step is tried again from itself.</summary>
public enum LoginStep
{
    SignIn, NewlyCreated, WelcomeMail, GoodMorning, TitleData, CheckIn, PlayerData, ReadOnlyData, AccountInfo, LeaderBoard, DisplayName,
}
