using System.Numerics;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Platform.Tests.Rendering;

public class NearestLightsTests
{
    // A wall from x 0 to 10 beside a street of lamps 3 m out from it, given in no particular order.
    private static NearestLights Street()
    {
        var lights = new NearestLights();
        foreach (var x in new[] { 30f, -5f, 12f, 5f, 0f, 10f, 20f, 100f })
            lights.Add(new Vector3(x, 4f, -3f), Vector3.One, 10f);
        return lights;
    }

    private static readonly Bounds Wall = new(new Vector3(0f, 0f, 0f), new Vector3(10f, 8f, 0.5f));

    [Theory]
    [InlineData(8, new[] { 3, 4, 5, 2, 1 })] // every lamp that reaches (those at 30, 20 and 100 do not), nearest first
    [InlineData(4, new[] { 3, 4, 5, 2 })]    // the farthest of those falls off
    [InlineData(2, new[] { 3, 4 })]
    [InlineData(0, new int[0])]
    public void EachDrawTakesTheLampsNearestItsBoundsThatReachIt(int most, int[] expected)
    {
        var lights = Street();

        var count = lights.Pick(Wall, most);

        Assert.Equal(expected.Length, count);
        // Lamps beside the wall are all 3 m from it: ties keep the frame's order.
        Assert.Equal(expected, lights.Picked.ToArray());
    }

    [Fact]
    public void MoreLampsThanSlotsKeepTheNearestEight()
    {
        var lights = new NearestLights();
        for (var i = 0; i < 12; i++)
            lights.Add(new Vector3(5f, 4f, -1f - (i * 7 % 12) * 0.5f), Vector3.One, 20f);

        Assert.Equal(8, lights.Pick(Wall, 99));
        Assert.Equal([0, 7, 2, 9, 4, 11, 6, 1], lights.Picked.ToArray());
    }

    [Fact]
    public void ALampWhoseRangeEndsShortOfTheBoxIsLeftOut()
    {
        var lights = new NearestLights();
        lights.Add(new Vector3(0f, 0f, -10f), Vector3.One, 9.9f);
        lights.Add(new Vector3(0f, 0f, -10f), Vector3.One, 10.1f);

        Assert.Equal(1, lights.Pick(Wall, 4));
        Assert.Equal(1, lights.Picked[0]);
    }
}
