/*
 * Damages one or more catalogue files in a private copy of the shipped folder, loads the
 * catalogues from there and checks both the logged errors and the data that results. Damage comes
 * in two grades: a file that cannot be used gives way to a built-in list of one entry, while a
 * single bad field takes a default and leaves the other entries alone. Tests write their damage
 * first, then start the log capture, then load, because the loader reads the files at that moment.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Garage;

namespace Kerbline.Game.Tests.Garage;

/// <summary>Each test works on a copy of the shipped catalogue folder with one file changed.</summary>
public sealed class CatalogueFallbackTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder and the
    /// damage never carries over.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "kerbline-catalogue-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The copy keeps the catalogue subfolder below _content, since the loaders are given the
    /// content folder and not the catalogue folder itself.
    /// </summary>
    public CatalogueFallbackTests()
    {
        string shipped = Path.Combine(CatalogueFiles.ContentFolder, CatalogueFiles.Folder);
        string copy = Path.Combine(_content, CatalogueFiles.Folder);
        Directory.CreateDirectory(copy);
        foreach (string file in Directory.GetFiles(shipped, "*.json"))
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// A null text means the file is deleted. The other rows cover cut-off JSON, a wrong root or
    /// list name, an empty file and entries without usable ids. Well-formed lists can fail too: the
    /// fourth row holds only "bd_1" and the racer row only "r_1", so neither has the default entry
    /// "bd_4" or "r_0".
    /// </summary>
    public static TheoryData<string, string?> BrokenFiles => new()
    {
        { CatalogueFiles.BodiesFile, null },
        { CatalogueFiles.BodiesFile, "{\"vehicleBodyDatas\":[{\"id\":\"bd_1\",\"maxSpeed\":1" },
        { CatalogueFiles.BodiesFile, "{\"bodies\":[]}" },
        { CatalogueFiles.BodiesFile, "{\"vehicleBodyDatas\":[{\"id\":\"bd_1\",\"maxSpeed\":150,\"acceleration\":50,\"handling\":50}]}" },
        { CatalogueFiles.BodiesFile, "{\"vehicleBodyDatas\":[{\"model\":\"no id\"},{\"id\":\"car_4\"}]}" },
        { CatalogueFiles.WheelsFile, "[]" },
        { CatalogueFiles.ColorsFile, "" },
        { CatalogueFiles.RacersFile, "{\"racerDatas\":[{\"id\":\"r_1\",\"playerName\":\"x\",\"player\":\"riders/r_1\"}]}" },
        { CatalogueFiles.RacerColorsFile, null },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_logged_by_name_and_its_list_falls_back_to_the_built_in_default(string file, string? text)
    {
        Write(file, text);
        using LogCapture log = Log.Capture();

        // Both databases are loaded in every case, because the broken file may belong to either
        // one.
        VehicleDataBase vehicles = CatalogueFiles.LoadVehicleDataBase(_content);
        RacerDatabase racers = CatalogueFiles.LoadRacerDatabase(_content);

        Assert.Contains(log.Errors, e => e.Contains("catalogue/" + file, StringComparison.Ordinal) && e.Contains("built-in", StringComparison.Ordinal));
        (string Only, int Count) fallback = file switch
        {
            CatalogueFiles.BodiesFile => (vehicles.vehicleBodyDatas[0].name, vehicles.vehicleBodyDatas.Count),
            CatalogueFiles.WheelsFile => (vehicles.wheelDatas[0].name, vehicles.wheelDatas.Count),
            CatalogueFiles.ColorsFile => (vehicles.colorDatas[0].name, vehicles.colorDatas.Count),
            CatalogueFiles.RacersFile => (racers.racerDatas[0].id, racers.racerDatas.Count),
            _ => (racers.colorRacerDatas[0].name, racers.colorRacerDatas.Count),
        };
        // A count of one tells the built-in list from the shipped one, which has several entries.
        Assert.Equal(1, fallback.Count);
        // The id prefixes differ from list to list, so one set of default ids serves all five
        // files.
        Assert.Contains(fallback.Only, new[] { "bd_4", "w_0", "c_0", "r_0", "pr_0" });
        // This holds whichever file is broken: "bd_4" has six speed steps in the shipped bodies
        // file and in the built-in default alike.
        Assert.Equal(6, vehicles.GetVehicleBodyData("bd_4")!.upgradeSpeedData.Count);
    }

    /// <summary>
    /// Each row swaps one piece of the shipped bodies text for a broken one and names the field the
    /// error must mention. Nested fields use a path such as "upgradeSpeedData[0].price". The second
    /// row removes the field altogether, so a missing maxSpeed is reported just like a wrong one.
    /// </summary>
    [Theory]
    [InlineData("\"maxSpeed\": 240", "\"maxSpeed\": \"fast\"", "maxSpeed")]
    [InlineData("\"maxSpeed\": 220,", "", "maxSpeed")]
    [InlineData("\"unlockCost\": {\"unavailable\": false, \"useCash\": true, \"amount\": 1500}", "\"unlockCost\": {\"useCash\": 1, \"amount\": 1500}", "unlockCost.useCash")]
    [InlineData("\"unlockCost\": {\"unavailable\": false, \"useCash\": true, \"amount\": 1500}", "\"unlockCost\": {\"amount\": -5}", "unlockCost.amount")]
    [InlineData("{\"price\": 200, \"upgradeValue\": 4}", "{\"price\": \"cheap\", \"upgradeValue\": 4}", "upgradeSpeedData[0].price")]
    [InlineData("\"wheelCustomData\": \"w_3\"", "\"wheelCustomData\": \"w_33\"", "wheelCustomData")]
    [InlineData("\"vehicleBodyAsset\": \"vehicles/body/bd_3\"", "\"vehicleBodyAsset\": \" \"", "vehicleBodyAsset")]
    public void A_field_that_does_not_fit_is_logged_with_file_and_field_and_the_rest_of_the_file_stands(string shipped, string broken, string field)
    {
        string path = Path.Combine(_content, CatalogueFiles.Folder, CatalogueFiles.BodiesFile);
        string text = File.ReadAllText(path);
        // Only the first match is replaced, which keeps the damage to one body even if others
        // share the same text.
        int at = text.IndexOf(shipped, StringComparison.Ordinal);
        // The snippet must match the shipped file to the space. When that file is edited, this
        // stops the test with the missing snippet as its message.
        Assert.True(at >= 0, shipped);
        File.WriteAllText(path, text[..at] + broken + text[(at + shipped.Length)..]);
        using LogCapture log = Log.Capture();

        VehicleDataBase vehicles = CatalogueFiles.LoadVehicleDataBase(_content);

        // Single also proves that one bad field causes no follow-up errors.
        string error = Assert.Single(log.Errors);
        Assert.Contains("catalogue/bodies.json", error);
        Assert.Contains("field \"" + field + "\"", error);
        Assert.Equal(9, vehicles.vehicleBodyDatas.Count);
    }

    [Fact]
    public void Fields_that_do_not_fit_take_their_defaults()
    {
        // Mixes good and bad fields in one body, so the test shows that 70 for acceleration
        // survives next to a text maxSpeed and a negative handling.
        Write(CatalogueFiles.BodiesFile, "{\"vehicleBodyDatas\":[{\"id\":\"bd_4\",\"maxSpeed\":\"x\",\"acceleration\":70,\"handling\":-1,"
            + "\"NotCustomWheel\":true,\"unlockCost\":{\"amount\":-5},\"upgradeAccData\":[{\"price\":10,\"upgradeValue\":2},7,{\"price\":1,\"upgradeValue\":1}]}]}");
        Write(CatalogueFiles.ColorsFile, "{\"colorDatas\":[{\"id\":\"c_0\",\"color\":\"red\"},{\"id\":\"x_1\"}]}");
        using LogCapture log = Log.Capture();

        VehicleDataBase vehicles = CatalogueFiles.LoadVehicleDataBase(_content);

        VehicleBodyData body = vehicles.vehicleBodyDatas.Single();
        // 180, 60 and "w_0" are defaults; the asset key was not given either and is formed from
        // the body's own id.
        Assert.Equal((180, 70, 60, "w_0", "vehicles/body/bd_4"), (body.maxSpeed, body.acceleration, body.handling, body.wheelCustomData.name, body.vehicleBodyAsset.Key));
        Assert.Equal((true, 1000), (body.unlockCost.useCash, body.unlockCost.amount));
        // Only the first step remains. The 7 is not a step, and the well-formed step after it,
        // with a price below the first, is gone as well.
        Assert.Equal(new[] { 2 }, body.upgradeAccData.Select(s => s.upgradeValue));
        Assert.Equal(new[] { "c_0" }, vehicles.colorDatas.Select(c => c.name));
        // Pure red would have no green, so a full green channel shows that the name "red" was not
        // taken as a colour.
        Assert.Equal(1f, vehicles.colorDatas[0].color.G);
        // The total spans both files, so a complaint added to or dropped from the loader changes
        // it.
        Assert.Equal(8, log.Errors.Count());
    }

    [Fact]
    public void Wheel_sets_out_of_position_are_kept_and_reported()
    {
        string path = Path.Combine(_content, CatalogueFiles.Folder, CatalogueFiles.WheelsFile);
        // Only the id changes while the entry keeps its place, so the list still has its second
        // wheel set at index 1 under the new name.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"id\": \"w_1\"", "\"id\": \"w_9\"", StringComparison.Ordinal));
        using LogCapture log = Log.Capture();

        VehicleDataBase vehicles = CatalogueFiles.LoadVehicleDataBase(_content);

        Assert.Equal("w_9", vehicles.wheelDatas[1].name);
        // Contains is used instead of Single because a body that refers to "w_1" would add an
        // error of its own.
        Assert.Contains(log.Errors, e => e.Contains("\"w_9\" at position 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Null removes the file, while an empty string leaves an empty file behind; the tests need
    /// both cases.
    /// </summary>
    private void Write(string file, string? text)
    {
        string path = Path.Combine(_content, CatalogueFiles.Folder, file);
        if (text is null)
            File.Delete(path);
        else
            File.WriteAllText(path, text);
    }
}
