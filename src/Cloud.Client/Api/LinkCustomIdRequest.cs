namespace DriftGame.Cloud.Api;

public class LinkCustomIdRequest
{
    public string CustomId = "";
    public bool ForceLink;

    /// <summary>
    /// A session of the account that holds <see cref="CustomId"/> now. A forced link takes the id from that
    /// account only with it: knowing an id is not enough to move it away from its holder.
    /// </summary>
    public string? HolderSessionTicket;
}
