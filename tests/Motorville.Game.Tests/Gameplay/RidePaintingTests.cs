/*
 * Follows a painting from the garage to the ride and past the end of the run. The test looks at
 * the body texture of the ride's car before a save, after a save on several cars, and again in a
 * second harness. The painting travels in BrushPaint's static fields, so the first harness has to
 * be disposed before the second is made.
 */
using Motorville.Content.Vehicles;
using Motorville.Game.Core;
using Motorville.Game.Garage;
using Motorville.Game.Tests.Garage;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Gameplay;

/// <summary>Stickers saved in the garage ride along for the rest of the run, on the cars that allow them.</summary>
[Collection(ProcessWide.Name)]
public sealed class RidePaintingTests
{
    private static PlayerVehicle_Settings RideCar(GameHarness game, VehicleTemplate template)
    {
        // SelectedCar holds a position in the catalogue, so the template is turned into its index
        // there.
        var ride = game.LoadRide((PrefKeys.SelectedCar, VehicleCatalog.Templates.ToList().IndexOf(template)));
        return ride.CurrentVehicle!.GetComponent<PlayerVehicle_Settings>()!;
    }

    private static Texture? BodyTexture(PlayerVehicle_Settings car) => car.Body!.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture;

    [Fact]
    public void A_ride_after_a_save_shows_the_painting_on_cars_that_allow_decals_and_a_new_run_starts_without_it()
    {
        Texture2D saved;
        using (var world = new GameHarness())
        {
            // Before any save the car keeps its own look.
            Assert.Same(VehicleCatalog.Rally.Assets.DefaultTexture, BodyTexture(RideCar(world, VehicleCatalog.Rally)));

            var garage = new StickerRig(VehicleCatalog.Rally);
            world.Frames(1);
            garage.painter.ApplySticker();
            garage.painter.Save();
            saved = BrushPaint.paintedTexture!;
            // Proves that the saved texture really carries a sticker before the rides are compared
            // with it.
            Assert.NotEmpty(StickerRig.Stickered(saved));

            Assert.Same(saved, BodyTexture(RideCar(world, VehicleCatalog.Rally)));
            // The painting was made on the Rally, yet the Muscle shows it too: there is one saved
            // texture for all cars that allow decals, not one for each car.
            Assert.Same(saved, BodyTexture(RideCar(world, VehicleCatalog.Muscle)));
            var pickup = RideCar(world, VehicleCatalog.Pickup);
            // States the premise of the next check: the Pickup keeps its default texture because
            // its design has no decals.
            Assert.False(VehicleCatalog.Pickup.Design.HasDecals);
            Assert.Same(pickup.defaultTexture, BodyTexture(pickup));
        }

        using (var next = new GameHarness())
        {
            Assert.Null(BrushPaint.paintedTexture);
            Assert.Null(BrushPaint.textureByProperty);
            var car = RideCar(next, VehicleCatalog.Rally);
            Assert.Same(car.defaultTexture, BodyTexture(car));
        }
    }
}
