/*
 * Checks how a truck's flags controller turns its data record into flag and antenna objects, and
 * how that record is imported, exported and reset. A test typically edits fields of the record,
 * calls UpdateFlags, RespawnFlag or ApplyXmlData, and then inspects the objects built from it, so
 * the call has to follow the edit. The later tests cover the movement box, the noise curve and the
 * wind, which is read from the cloth after the runner has stepped. xUnit makes a new instance of
 * the class for each test case, so edits to one fixture's record don't carry over to the next.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>Flags and antenna built from the flags record on the truck.</summary>
public class FlagsControllerTests : IDisposable
{
    readonly TruckFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up through the controller on each access, so after an import it shows whatever record
    /// the controller holds then, not one remembered from the start of the test.
    /// </summary>
    FlagData Flag0 => f.Flags.data.flag0Data!;
    AntennaData Antenna => f.Flags.data.antennaData!;

    /// <summary>
    /// The records store positions in the controller's local space while a marker's Position is in
    /// world space, so the marker has to be converted before the two can be compared.
    /// </summary>
    Vector3 MarkerPosition(Transform? marker) => f.Flags.Transform.InverseTransformPoint(marker!.Position);

    /// <summary>
    /// With four packs the valid pack indexes are 0 to 3, so 99 and -4 fall outside at either end.
    /// The second row pairs a valid pack with a flag id that is too high, which tests the flag
    /// limit on its own.
    /// </summary>
    [Theory]
    [InlineData(99, 0, "Trail", "Peaks")]
    [InlineData(1, 99, "Racing", "Stripe")]
    [InlineData(-4, -1, "Stripes", "Tricolour")]
    public void FlagIds_AreHeldInsideTheCatalogue(int pack, int flag, string packName, string flagName)
    {
        Assert.Equal(4, f.Flags.resources!.flagPacks.Length);
        Flag0.flagPackId = pack;
        Flag0.flagId = flag;
        Flag0.flagEnabled = true;
        f.Flags.UpdateFlags();
        // The catalogue lookup and the texture on the built flag are checked separately, because
        // both must arrive at the same entry for the same ids.
        Assert.Equal(FlagTextures.PathOf(packName, flagName), f.Flags.FlagInfo(Flag0)!.path);
        Assert.Equal(flagName, f.Flags.flag0!.appliedTexture!.Name);
    }

    [Fact]
    public void EmptyCatalogue_MeansNoFlag()
    {
        // The flag is enabled here, so the empty catalogue is the only reason left for none to be
        // built.
        f.Flags.resources = new FlagsResources();
        Flag0.flagEnabled = true;
        f.Flags.UpdateFlags();
        Assert.False(f.Flags.flag0);
    }

    [Fact]
    public void EmptyText_KeepsTheTemplatesSettings_AndPlacesEverythingOnTheMarkers()
    {
        // Set before the import so that its survival shows the record was kept; the positions, by
        // contrast, are overwritten with those of the markers.
        f.Flags.data.flag1Data!.flagPackId = 2;
        f.Flags.ApplyXmlData("");
        Assert.Equal(MarkerPosition(f.Flags.defaultFlagPosition), (Vector3)Flag0.localPosition);
        Assert.Equal(MarkerPosition(f.Flags.defaultFlagPosition), (Vector3)f.Flags.data.flag1Data.localPosition);
        Assert.Equal(MarkerPosition(f.Flags.defaultAntennaPosition), (Vector3)Antenna.antennaLocalPos);
        Assert.Equal(2, f.Flags.data.flag1Data.flagPackId);
        Assert.False(f.Flags.flag0 || f.Flags.flag1 || f.Flags.antenna); // all disabled: nothing built
    }

    [Fact]
    public void SavedText_RoundTrips_AndRebuildsTheObjects()
    {
        Flag0.flagEnabled = true;
        Flag0.angle = 12f;
        Flag0.flagstockExtraLength = 0.5f;
        Flag0.localPosition = new XmlVector3(0.3f, 1.4f, -2f);
        Antenna.antennaEnabled = true;
        Antenna.topperId = 2;
        Antenna.antennaLocalPos = new XmlVector3(0.5f, 1.3f, -1f);
        string text = f.Flags.ExportData();

        // A second truck reads the text, so its objects can come only from what was exported and
        // not from state left on the first. Exporting again must give identical text, which
        // catches a field lost or altered on the way.
        var other = TruckFixture.Spawn().flagsController!;
        other.ApplyXmlData(text);
        Assert.Equal(text, other.ExportData());
        var flag = other.flag0!;
        Assert.Equal(new Vector3(0.3f, 1.4f, -2f), flag.Transform.LocalPosition);
        // The stock's Y scale is 1 plus flagstockExtraLength, here 1 + 0.5 = 1.5. The cloth has to
        // move up with it, which is why the next check multiplies the same 1.5 by
        // flagPositionMult.
        Assert.Equal(new Vector3(1f, 1.5f, 1f), flag.flagStock!.LocalScale);
        Assert.Equal(1.5f * CarFlag.flagPositionMult, flag.cloth!.Transform.LocalPosition.Y, 4);
        Assert.Equal(12f, flag.Transform.LocalEulerAngles.X, 3);
        Assert.True(other.antenna);
        Assert.False(other.flag1);
    }

    [Fact]
    public void UnreadableText_KeepsTheRecord_AndSaysSo()
    {
        Flag0.flagEnabled = true;
        // The elements are never closed, so the XML can't be parsed. The test doesn't call
        // UpdateFlags itself, so the flag found below shows that ApplyXmlData builds from the kept
        // record even when reading fails.
        f.Flags.ApplyXmlData("<CarFlagsSaveData><flag0Data>");
        Assert.True(Flag0.flagEnabled);
        Assert.True(f.Flags.flag0);
        Assert.Contains(f.Lines, l => l.Text == "Error while deserialization");
    }

    [Fact]
    public void NumbersThatAreNoNumbers_FallBackToTheDefaults()
    {
        // NaN and INF are how XML spells these floats, so they parse without error and have to be
        // caught afterwards. Replace changes every match and does nothing when there is none, so
        // these patterns must follow the exact format of the export.
        string text = f.Flags.ExportData()
            .Replace("<flagEnabled>false</flagEnabled>", "<flagEnabled>true</flagEnabled>")
            .Replace("<sizeModifier>0</sizeModifier>", "<sizeModifier>NaN</sizeModifier>")
            .Replace("<angle>0</angle>", "<angle>INF</angle>")
            .Replace("<length>1</length>", "<length>NaN</length>")
            .Replace("<antennaEnabled>false</antennaEnabled>", "<antennaEnabled>true</antennaEnabled>");
        f.Flags.ApplyXmlData(text);
        // Half a second of simulation lets a bad number spread into the cloth vertices and the
        // antenna's position, where the last two checks would find it.
        f.Runner.Run(0.5f, 0.02f);
        Assert.Equal(CarFlagTemplate.Scale, f.Flags.flag0!.Transform.LocalScale.X, 5);
        Assert.Equal((0f, 1f), (Flag0.angle, Antenna.length));
        Assert.True(f.Flags.flag0.cloth!.TryGetWorldVertex(0, out var p) && float.IsFinite(p.X + p.Y + p.Z));
        Assert.True(float.IsFinite(f.Flags.antenna!.up!.Position.Y));
    }

    [Fact]
    public void Export_WithoutAnAntennaRecord_WritesLengthOneAndTopperSizeOne()
    {
        f.Flags.data.antennaData = null;
        string text = f.Flags.ExportData();
        Assert.Contains("<length>1</length>", text);
        Assert.Contains("<topperSize>1</topperSize>", text);
    }

    /// <summary>
    /// sizeModifier is added to 1 to scale the template: 0.2 gives 1.2 times the first scale.
    /// UpdateFlags leaves the scale of a standing flag alone, so the new size shows only once
    /// RespawnFlag has rebuilt it.
    /// </summary>
    [Fact]
    public void Size_TakesEffectOnlyOnRespawn_AndRespawningADisabledFlagLeavesNone()
    {
        Flag0.flagEnabled = true;
        f.Flags.UpdateFlags();
        float scale = f.Flags.flag0!.Transform.LocalScale.X;
        Assert.Equal(CarFlagTemplate.Scale, scale, 5);
        Flag0.sizeModifier = 0.2f;
        f.Flags.UpdateFlags();
        Assert.Equal(scale, f.Flags.flag0!.Transform.LocalScale.X);
        f.Flags.RespawnFlag(0);
        Assert.Equal(scale * 1.2f, f.Flags.flag0!.Transform.LocalScale.X, 5);

        f.Flags.data.flag1Data!.flagEnabled = false;
        f.Flags.RespawnFlag(1);
        Assert.False(f.Flags.flag1);
    }

    [Fact]
    public void Resets_KeepTheChoices()
    {
        // Each field gets a value other than its reset value, so the check can tell the kept
        // fields (pack, flag, enabled) from the cleared ones (angle, size, stock length).
        Flag0.flagPackId = 2; Flag0.flagId = 1; Flag0.flagEnabled = true; Flag0.angle = 30f; Flag0.sizeModifier = -0.5f;
        f.Flags.ResetFlagData(0);
        Assert.Equal((2, 1, true, 0f, 0f, 0f), (Flag0.flagPackId, Flag0.flagId, Flag0.flagEnabled, Flag0.angle, Flag0.sizeModifier, Flag0.flagstockExtraLength));
        Assert.Equal(MarkerPosition(f.Flags.defaultFlagPosition), (Vector3)Flag0.localPosition);

        Antenna.antennaEnabled = true; Antenna.length = 2f; Antenna.enableLedLights = true; Antenna.materialId = 2;
        f.Flags.ResetAntennaData();
        Assert.Equal((true, 1f, 1f, false, 0, Color.White), (Antenna.antennaEnabled, Antenna.length, Antenna.topperSize, Antenna.enableLedLights, Antenna.materialId, Antenna.ledLightsColor));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), Antenna.ledLightsColor);
        // Unlike a flag, which goes back to its marker, the antenna is reset to the default
        // position value.
        Assert.Equal(default, Antenna.antennaLocalPos);
        Assert.Equal(0f, new AntennaData().ledLightsColor.a); // a new record's LED colour is all zero
    }

    [Fact]
    public void MovementBox_IsHalfTheMarkersWorldScale_WhereverItStands()
    {
        // Each limit is half the scale on its axis: 1.2 gives ±0.6, 0.8 gives ±0.4 and 3 gives
        // ±1.5. Moving the marker far away shows that its position plays no part.
        f.Flags.flagAreaBoundsMarker!.LocalScale = new Vector3(1.2f, 0.8f, 3f);
        f.Flags.flagAreaBoundsMarker.Position = new Vector3(40f, 5f, -7f);
        Assert.Equal((0.6f, -0.6f), (f.Flags.MaxFlagPosition_X, f.Flags.MinFlagPosition_X), new ToleranceComparer());
        Assert.Equal((0.4f, -0.4f), (f.Flags.MaxFlagPosition_Y, f.Flags.MinFlagPosition_Y), new ToleranceComparer());
        Assert.Equal((1.5f, -1.5f), (f.Flags.MaxFlagPosition_Z, f.Flags.MinFlagPosition_Z), new ToleranceComparer());
        // Without a marker the range is unbounded, so code that reads these limits must cope with
        // infinities.
        f.Flags.flagAreaBoundsMarker = null;
        Assert.Equal(float.PositiveInfinity, f.Flags.MaxFlagPosition_X);
        Assert.Equal(float.NegativeInfinity, f.Flags.MinFlagPosition_Z);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    public void BiasedNoise_IsTheQuinticCurve(float n)
    {
        // The curve keeps 0, 0.5 and 1 in place and flattens towards both ends: 0.25 becomes about
        // 0.104.
        float expected = 6f * MathF.Pow(n, 5) - 15f * MathF.Pow(n, 4) + 10f * MathF.Pow(n, 3);
        Assert.Equal(expected, FlagsController.GetBiasedNoise(n), 5);
    }

    [Fact]
    public void StandingStill_InADrivingScene_NoWind()
    {
        f.Hub.rb!.IsKinematic = true; // held still
        Flag0.flagEnabled = true;
        f.Flags.UpdateFlags();
        f.Runner.Step(5);
        Assert.Equal(Vector3.Zero, f.Flags.flag0!.cloth!.ExternalAcceleration);
    }

    [Fact]
    public void InTheMenu_FlagsBlowToTheBack_Harder_WhileTheFlagScreenIsOpen()
    {
        new GameObject("Menu").AddComponent<MenuManager>();
        var truck = TruckFixture.Spawn();
        truck.rb!.IsKinematic = true;
        var flags = truck.flagsController!;
        flags.data.flag0Data!.flagEnabled = true;
        flags.UpdateFlags();
        // The wind blows towards negative Z, so its strength is recorded as -Z. The first maximum
        // covers the plain menu, the second the open flag screen.
        float max5 = 0f, max80 = 0f;
        for (int i = 0; i < 60; i++)
        {
            f.Runner.Step();
            var a = flags.flag0!.cloth!.ExternalAcceleration;
            Assert.True(a.Z <= 1e-5f && MathF.Abs(a.X) < 1e-5f, $"towards the back only, got {a}");
            max5 = MathF.Max(max5, -a.Z);
        }
        // Setting this state alone must not strengthen the wind; menuState has to be Customization
        // as well, which is set only after these ten steps.
        new GameObject("Customization").AddComponent<CustomizationController>().state = CustomizationState.Flags;
        for (int i = 0; i < 10; i++)
        {
            f.Runner.Step();
            Assert.True(-flags.flag0!.cloth!.ExternalAcceleration.Z <= 5f, "the flag screen counts only on the customization menu");
        }
        MenuManager.Instance!.menuState = MenuState.Customization;
        for (int i = 0; i < 60; i++)
        {
            f.Runner.Step();
            max80 = MathF.Max(max80, -flags.flag0!.cloth!.ExternalAcceleration.Z);
        }
        // The strength varies, so only its peak over 60 steps is tested. The lower bounds matter
        // too: 0.01 shows there is wind at all, and 5.01 shows it went past the ordinary menu's
        // limit of 5.
        Assert.InRange(max5, 0.01f, 5f);
        Assert.InRange(max80, 5.01f, 80f);
    }

    [Fact]
    public void TwoVehicles_WaveDifferently()
    {
        var other = TruckFixture.Spawn().flagsController!;
        foreach (var flags in new[] { f.Flags, other })
        {
            flags.data.flag0Data!.flagEnabled = true;
            flags.UpdateFlags();
        }
        f.Runner.Step();
        Assert.NotEqual(f.Flags.random, other.random);
        Assert.InRange(f.Flags.random, 0f, 100f);
    }

    /// <summary>
    /// Compares pairs item by item to within 1e-5, since halving and subtracting floats may not
    /// give the exact decimals. The hash is constant because two pairs that count as equal must
    /// share one.
    /// </summary>
    sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;
        public int GetHashCode((float, float) o) => 0;
    }
}
