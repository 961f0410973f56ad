/*
 * Body of SendAccountRecoveryEmail; its EmptyResult reply tells the caller nothing beyond success.
 */
namespace DriftGame.Cloud.Api;

public class SendAccountRecoveryEmailRequest
{
    public string Email = "";
}
