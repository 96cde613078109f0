using Vostrel.Foundation.Storage;
using Vostrel.Game.Tests.Session;
using Vostrel.Labs;

namespace Vostrel.Game.Tests.EndToEnd;

/// <summary>
/// A street of each district played to its end by the every-street run's own runner (the street bot on a fully
/// upgraded character), the full run's sample: the waves, the bosses or the arena end the street, and its stars and
/// the next street are stored.
/// </summary>
[Collection(GameSessionCollection.Name)]
public sealed class EveryDistrictTests
{
    private const int Character = 3;

    [Theory]
    [InlineData(0, 5)]   // a boss after the waves
    [InlineData(1, 12)]  // two bosses at once
    [InlineData(2, 24)]  // the district's boss arena
    [InlineData(3, 4)]
    [InlineData(4, 7)]   // under the district's camera effect
    [InlineData(5, 1)]
    public void A_street_of_each_district_is_won_and_its_progress_stored(int district, int street)
    {
        using var f = new StreetFixture(seed: 7);
        StreetRun.UpgradeFully(f.Engine, Character);

        var o = StreetRun.Play(f.Engine, district, street, hero: false, Character, tries: 3);

        Assert.True(o.End == StreetEnd.Won, $"{o.Street}: {o.End} on try {o.Tries} with {o.Defeated} of {o.Enemies} enemies defeated after {o.GameSeconds:F0} s");
        Assert.Equal(o.Enemies, o.Defeated);
        Assert.InRange(o.Stars, 1, 3);
        Assert.Equal(o.Stars, SaveData.GetStreetStars(district, street));
        Assert.True(SaveData.GetDistrictLevel(district) > street || street == SaveKeys.streetCounts[district], "the next street is opened");
    }
}
