using DriftGame.Engine;

namespace DriftGame.Game.shop;

/// <summary>A marker on a product cell's object; it does nothing on its own, each frame or at the start.</summary>
public sealed class DriftShopProductListItemProduct : Behaviour
{
}
