/*
 * Checks the save keys that PrefKeys builds and that their forms cannot be mistaken for one
 * another. Keys are joined without a separator, from a prefix and a number or from a vehicle name
 * and a suffix. That is why object names and the fixed keys are also tested against these forms.
 */
using System.Globalization;
using Motorville.Game.Core;

namespace Motorville.Game.Tests.Core;

public sealed class PrefKeysTests
{
    [Fact]
    public void Indexed_and_per_vehicle_keys_join_without_a_separator_in_any_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The text of a key must not vary with the culture, or a value saved under one would
            // not be found under another.
            CultureInfo.CurrentCulture = new CultureInfo("ar-EG");
            Assert.Equal("Car3", PrefKeys.Car(3));
            Assert.Equal("UnlockedRim_index12", PrefKeys.UnlockedRim(12));
            Assert.Equal("UnlockedVinyl_index_bolide2", PrefKeys.UnlockedVinyl(2, bolide: true));
            Assert.Equal("UnlockedVinyl_index2", PrefKeys.UnlockedVinyl(2, bolide: false));
            Assert.Equal("SportsCarCurrentRim_index", PrefKeys.PerVehicle("SportsCar", PrefKeys.CurrentRimSuffix));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// A prefix collides only with a number behind it: "Car0" does, "Car" and "CarPark" do not.
    /// </summary>
    [Theory]
    [InlineData("TotalCash", true)]
    [InlineData("Car0", true)]
    [InlineData("UnlockedSkooper_index4", true)]
    [InlineData("Taxi_1CurrentColor_index", true)]
    [InlineData("Cash_Pickup_17", false)]
    [InlineData("CarPark", false)]
    [InlineData("Car", false)]
    [InlineData("Diamond (3)", false)]
    public void An_object_name_that_would_read_or_overwrite_a_catalogue_key_is_caught(string name, bool collides)
    {
        Assert.Equal(collides, PrefKeys.CollidesWithCatalogue(name));
    }

    [Fact]
    public void The_fixed_keys_are_distinct_and_none_looks_like_another_form()
    {
        Assert.Equal(PrefKeys.FixedKeys.Count, PrefKeys.FixedKeys.Distinct().Count());
        Assert.All(GameMaps.Order, flag => Assert.Contains(flag, PrefKeys.FixedKeys));
        foreach (var key in PrefKeys.FixedKeys)
        {
            Assert.DoesNotContain(PrefKeys.PerVehicleSuffixes, s => key.EndsWith(s, StringComparison.Ordinal));
            // The length is tested before the character after the prefix is read, so a key equal
            // to a prefix passes without reading past its end.
            Assert.DoesNotContain(PrefKeys.IndexedPrefixes, p => key.StartsWith(p, StringComparison.Ordinal) && key.Length > p.Length && char.IsDigit(key[p.Length]));
        }
    }
}
