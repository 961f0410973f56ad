namespace DriftGame.Cloud.Tests;

/// <summary>Car bundles bought past the period's limit: the server takes the bundle back and returns its gold.</summary>
public class BundleCarRefundTests : IDisposable
{
    readonly TitlePlayer _p = new();
    public void Dispose() => _p.Dispose();

    static object Grant(string carId) => new { CarId = carId, CarCount = 10 };

    [Fact]
    public void A_fourth_bundle_in_a_period_is_refunded_and_another_bundle_still_sells()
    {
        _p.Give("GC", 30000);
        for (int i = 1; i <= 3; i++)
        {
            _p.Buy("car_bundle_01", "shop_bundle", "GC", 3000);
            Assert.NotNull(_p.Result("BundleCar", Grant("car_011")));
        }
        Assert.Equal(30, _p.Car("car_011").Value<int>("partsCount"));
        Assert.Equal(21000, _p.Balance("GC"));

        _p.Buy("car_bundle_01", "shop_bundle", "GC", 3000);
        Assert.Equal(18000, _p.Balance("GC"));
        Assert.Null(_p.Result("BundleCar", Grant("car_011")));
        Assert.Equal(21000, _p.Balance("GC"));
        Assert.Equal(30, _p.Car("car_011").Value<int>("partsCount"));
        Assert.DoesNotContain(_p.Inventory(), i => i.ItemId == "car_bundle_01");
        // The refused bundle is gone, so asking again neither grants nor pays a second time.
        Assert.Null(_p.Result("BundleCar", Grant("car_011")));
        Assert.Equal(21000, _p.Balance("GC"));

        _p.Buy("car_bundle_02", "shop_bundle", "GC", 4500);
        Assert.NotNull(_p.Result("BundleCar", Grant("car_021")));
        Assert.Equal(10, _p.Car("car_021").Value<int>("partsCount"));
    }
}
