namespace DriftGame.Engine;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the camera's background fills its view.</summary>
    SolidColour,
    /// <summary>Depth only: the camera draws over what the cameras before it left, always in front of it.</summary>
    DepthOnly,
    /// <summary>Nothing: it draws into what is there, hidden behind nearer things already drawn.</summary>
    Nothing,
}
