using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework.widgets;

/// <summary>Switches an animated character between her moods: one looping animation per mood on track 0.</summary>
public sealed class SpineAnimationTool : Behaviour
{
    public enum AniType { Normal = 0, Happy = 1, Sad = 2, Win = 3 }

    public string animationNormal = "Normal", animationHappy = "Happy", animationSad = "Sad", animationWin = "Win";
    public AniType _testAniType;
    public RectTransform? _transform;
    public SkeletonAnimation? skeletonAnimation;
    public SkeletonAnimation.TrackState? spineAnimationState;
    public RectTransform? skeleton;

    /// <summary>Plays the mood's animation on track 0, looping; a value that is no mood does nothing.</summary>
    public void SetAnim(AniType aniType)
    {
        spineAnimationState = skeletonAnimation?.AnimationState;
        skeleton = skeletonAnimation?.Skeleton;
        if (spineAnimationState == null) return;
        string? name = aniType switch
        {
            AniType.Normal => animationNormal,
            AniType.Happy => animationHappy,
            AniType.Sad => animationSad,
            AniType.Win => animationWin,
            _ => null,
        };
        if (name != null) spineAnimationState.SetAnimation(0, name, true);
    }

    /// <summary>Back to the natural size.</summary>
    public void SetSmallScale()
    {
        if (_transform != null) _transform.Scale = Vector2.One;
    }

    /// <summary>The guide's tool on her portrait: her usual smile, delighted when happy or winning, downcast when sad.</summary>
    public static SpineAnimationTool ForGuide(Image portrait)
    {
        var animation = portrait.Node.AddComponent(new SkeletonAnimation { Graphic = portrait });
        var tool = portrait.Node.AddComponent(new SpineAnimationTool { skeletonAnimation = animation, _transform = portrait.Rect });
        animation.Portraits[tool.animationNormal] = content.MoreSpriteRecipes.GuideFace(0);
        animation.Portraits[tool.animationHappy] = content.MoreSpriteRecipes.GuideFace(1);
        animation.Portraits[tool.animationWin] = content.MoreSpriteRecipes.GuideFace(1);
        animation.Portraits[tool.animationSad] = content.MoreSpriteRecipes.GuideFace(-1);
        return tool;
    }
}
