/*
 * Pins how Matter.FromJson turns catalogue JSON into a Matter and how GetCiDi searches the result.
 * Each test parses its own inline text, so none depends on the shipped catalogue. Accepted texts
 * are checked through the fields they fill, and refused ones by the exception family they raise.
 */
using System.Text.Json;

namespace Ruckus.Game.Tests.Foundation;

public sealed class MatterReadTests : FoundationFixture
{
    [Fact]
    public void Kinds_are_read_by_their_names_and_rows_keep_their_order()
    {
        var matter = Matter.FromJson("""
            {
              "BtnAudioPth": "sounds/button",
              "weaponList": [ { "type": "m4", "url": "a" }, { "type": "CreateObj", "url": "b" } ],
              "equipList": [ { "type": "jetPack", "url": "c" } ],
              "ciDiList": [ { "id": "x", "url": "1" }, { "id": "x", "url": "2" }, { "id": "y", "url": "3" } ]
            }
            """);

        Assert.Equal("sounds/button", matter.BtnAudioPth);
        Assert.Equal([WeaponType.m4, WeaponType.CreateObj], matter.weaponList.Select(w => w.type));
        Assert.Equal(EquipType.jetPack, matter.equipList[0].type);
        // The text has no isDebug entry, so this checks the value an absent field is left with.
        Assert.False(matter.isDebug);
    }

    [Theory]
    [InlineData("""{ "ciDiList": [ { "id": "x", "url": "1" }, { "id": "x", "url": "2" } ] }""", "x", "1")]
    [InlineData("""{ "ciDiList": [ { "id": "x", "url": "1" }, { "id": "y", "url": "2" } ] }""", "y", "2")]
    [InlineData("""{ "ciDiList": [ { "id": "x", "url": "1" } ] }""", "X", null)]
    [InlineData("""{ "ciDiList": [ { "id": "x", "url": "1" } ] }""", "missing", null)]
    [InlineData("""{ "ciDiList": [] }""", "x", null)]
    public void GetCiDi_gives_the_first_row_with_exactly_that_id(string json, string id, string? expectedUrl)
    {
        // No row in the data lacks a url, so a null result means no row was found. Ids match
        // case-sensitively: "X" does not find "x".
        var row = Matter.FromJson(json).GetCiDi(id);
        Assert.Equal(expectedUrl, row?.url);
    }

    /// <summary>
    /// ThrowsAny also accepts types derived from JsonException, so each text may fail in its own
    /// way.
    /// </summary>
    [Theory]
    [InlineData("""{ "BtnAudioPath": "sounds/button" }""")]                 // misspelt field
    [InlineData("""{ "weaponList": [ { "type": 3, "url": "a" } ] }""")]     // kind by number
    [InlineData("""{ "weaponList": null }""")]
    [InlineData("""{ "roleList": [ null ] }""")]
    [InlineData("""{ "playerSkin": null }""")]
    [InlineData("""{ "isDebug": true, "isDebug": false }""")]
    [InlineData("""[]""")]
    [InlineData("""null""")]
    public void A_catalogue_that_is_not_of_the_declared_shape_is_refused(string json) =>
        Assert.ThrowsAny<JsonException>(() => Matter.FromJson(json));
}
