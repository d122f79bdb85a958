using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Data;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Tests.Belt;

/// <summary>
/// The belt section on a plain headless host, with a small restaurant of five dishes and four quality tiers
/// (Tasty from 5 purchases at ×1.5). Build it, put records on the restaurant, then <see cref="Setup"/>.
/// Dispose it: quitting the host unsubscribes the belt's class-wide listeners, so no test hears another.
/// </summary>
internal sealed class BeltFixture : IDisposable
{
    public BeltFixture(float initialBeltSpeed = 15f, int seed = 1, DateTime? start = null)
    {
        Headless = new HeadlessHost(seed, start);
        Restaurant = new Restaurant(MakeData(initialBeltSpeed));
    }

    /// <summary>A second run of the same restaurant (a restart): a fresh host and scene, the same records.</summary>
    public BeltFixture(Restaurant restaurant, int seed = 1, DateTime? start = null)
    {
        Headless = new HeadlessHost(seed, start);
        Restaurant = restaurant;
    }

    public HeadlessHost Headless { get; }
    public GameHost Host => Headless.Host;
    public Restaurant Restaurant { get; }
    public BeltController Belt { get; private set; } = null!;
    public ServiceZone ServiceZone { get; private set; } = null!;

    public static RestaurantData MakeData(float initialBeltSpeed) => new()
    {
        id = 1,
        name = "TestRestaurant",
        initialBeltSpeed = initialBeltSpeed,
        products = Enumerable.Range(1, 5).Select(l => new ProductData
        {
            name = $"Dish{l}",
            level = l,
            spriteLow = $"product_{l:00}",
            spriteHigh = $"product_{l:00}",
        }).ToList(),
        qualitySettings = new QualitySettings
        {
            data =
            [
                new QualitySettings.Data { quailtyType = QualitySettings.Type.Common, plateSprite = "plate_common", requiredOrders = 0, coinsIncreasePct = 1f },
                new QualitySettings.Data { quailtyType = QualitySettings.Type.Tasty, plateSprite = "plate_tasty", requiredOrders = 5, coinsIncreasePct = 1.5f, color = new Color(0, 1, 0) },
                new QualitySettings.Data { quailtyType = QualitySettings.Type.Delicious, plateSprite = "plate_delicious", requiredOrders = 15, coinsIncreasePct = 2f },
                new QualitySettings.Data { quailtyType = QualitySettings.Type.Heaven, plateSprite = "plate_heaven", requiredOrders = 30, coinsIncreasePct = 3f },
            ],
        },
    };

    public Product.SerializableData AddRecord(int level, float normalizedPosition = 0f, bool boxed = false)
    {
        var record = new Product.SerializableData(level, Restaurant.mergezoneProducts.Count + 1, true, boxed, false)
        {
            normalizedPosition = normalizedPosition,
        };
        Restaurant.mergezoneProducts.Add(record);
        return record;
    }

    /// <summary>Builds the belt section and sets the belt up with the restaurant, as the game controller does.</summary>
    public BeltFixture Setup(Action<BeltController>? beforeSetup = null)
    {
        Host.Construct(() =>
        {
            var root = Host.CreateObject("RootCanvas");
            root.Transform.StretchToParent();
            root.AddComponent<Canvas>();
            BeltSectionBuilder.Build(Host, root);
            return root;
        });
        Belt = Headless.Find<BeltController>();
        ServiceZone = Headless.Find<ServiceZone>();
        beforeSetup?.Invoke(Belt);
        Belt.SetupWithRestaurant(Restaurant);
        return this;
    }

    public BeltProduct PlateOf(Product.SerializableData record) =>
        Belt.MovingProductsOnBelt.Single(p => p.ProductSerializedData.guid == record.guid);

    public static float Scale(Image? image) => image!.Transform.LocalScale.X;

    public static Vector2 Position(BeltProduct plate) => plate.Transform.Position;

    /// <summary>Quits the host and removes the data folder the host was given.</summary>
    public void Dispose()
    {
        Host.Quit();
        try
        {
            if (Directory.Exists(Headless.DataFolder)) Directory.Delete(Headless.DataFolder, true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
