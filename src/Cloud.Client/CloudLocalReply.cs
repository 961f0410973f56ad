namespace DriftGame.Cloud;

/// <summary>What an in-process call returns: either <see cref="Data"/> (the reply record) or <see cref="Error"/>.</summary>
public sealed class CloudLocalReply
{
    public object? Data;
    public CloudError? Error;
}
