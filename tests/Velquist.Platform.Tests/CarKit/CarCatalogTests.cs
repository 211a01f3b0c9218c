/*
 * Checks the car list that ships with the game and the messages CarCatalog.Parse gives for broken
 * lists. The shipped list is read through ShippedContent, so editing that content can fail these
 * tests without any change in code. Broken lists are given as inline JSON, paired with the part of
 * the message an editor of the file would need.
 */
using Velquist.Engine.Content;
using Velquist.Platform.CarKit;
using Velquist.Platform.Tests.Support;

namespace Velquist.Platform.Tests.CarKit;

public class CarCatalogTests
{
    [Fact]
    public void The_shipped_catalogue_has_six_distinct_garage_cars_and_a_police_car()
    {
        var catalog = ShippedContent.Cars;

        Assert.True(catalog.Civilian.Count >= 6);
        Assert.True(catalog.Civilian.Select(c => c.Shape).Distinct().Count() >= 6);
        // No two civilian cars may share a body colour, whereas shapes may repeat once there are
        // six different ones.
        Assert.Equal(catalog.Civilian.Count, catalog.Civilian.Select(c => c.Body).Distinct().Count());
        Assert.True(catalog.Police.Police);
        Assert.All(catalog.Cars, c => Assert.InRange(c.MaxSpeed, 100f, 250f));
    }

    /// <summary>
    /// A faulty car is reported before gaps in the list as a whole: the row with mass -5 also lacks
    /// a civilian car, but the mass is named. A car without an id is identified by its position,
    /// counted from 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"cars\": ", "is not a valid car list")]
    [InlineData("{ \"cars\": [] }", "has no cars")]
    [InlineData("{ \"cars\": [ { \"name\": \"x\" } ] }", "car 1 has no id")]
    [InlineData("{ \"cars\": [ { \"id\": \"a\", \"mass\": -5, \"police\": true } ] }", "car 'a': mass must be a number above 0, not -5")]
    [InlineData("{ \"cars\": [ { \"id\": \"a\", \"body\": \"red\", \"police\": true } ] }", "car 'a': body 'red' is not a colour of the form #RRGGBB")]
    [InlineData("{ \"cars\": [ { \"id\": \"a\", \"length\": 2, \"wheelBase\": 3, \"police\": true } ] }", "car 'a': wheelBase 3 does not fit in length 2")]
    [InlineData("{ \"cars\": [ { \"id\": \"a\" } ] }", "has no police car")]
    [InlineData("{ \"cars\": [ { \"id\": \"a\", \"police\": true }, { \"id\": \"a\" } ] }", "car 'a' is listed twice")]
    [InlineData("{ \"cars\": [ { \"id\": \"p\", \"police\": true } ] }", "has no car that is not a police car")]
    public void A_broken_catalogue_names_the_file_and_the_fault(string json, string fault)
    {
        var error = Assert.Throws<ContentFileException>(() => CarCatalog.Parse(json, "cars.json"));

        // Message begins with the name passed to Parse, while Fault is searched for the
        // description of what is wrong.
        Assert.StartsWith("cars.json: ", error.Message);
        Assert.Contains(fault, error.Fault);
    }
}
