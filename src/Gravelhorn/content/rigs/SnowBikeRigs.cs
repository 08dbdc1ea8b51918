/*
 * Builds the snow bike's two suspension rigs under the template's body, one call per end, each
 * tied to a wheel component the caller supplies. Front and Rear both create the rig node, let
 * DirtBikeRigs.Common do the shared set-up and then add their own moving parts. In the rear, the
 * bottom run and the lower shock halves hang on TrackBottom, while the drive wheel, the top run
 * and the upper halves stay on the rig node. The track's texture, its tiling and its scroll rate
 * all derive from TrackTile and must stay in step.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The snow bike's ski fork and track unit on the leaning body, each on its one simulated wheel.</summary>
public static class SnowBikeRigs
{
    public const string FrontName = "SnowBikeFrontSuspension";
    public const string RearName = "SnowBikeRearSuspension";
    public static readonly BikeWheelSpec Ski = new(0.5f, 0.22f, 0.2f);
    public static readonly BikeWheelSpec Track = new(0.4f, 0.25f, 0.36f);
    /// <summary>Length of the track unit and of one texture tile along it, m.</summary>
    public const float TrackLength = 1.2f, TrackTile = 0.3f;
    const float TrackBottomY = 0.03f, TrackTopY = 0.6f, DriveWheelZ = 0.45f;

    public static SnowBikeFrontSuspension Front(BikeTemplate t, CustomVP.WheelComponent wheel)
    {
        // RestGroundY is the ground's height at rest, so the hub centre sits one ski radius above
        // it.
        var centre = new Vector3(0f, Ski.Radius + BikeSpec.RestGroundY, BikeSpec.FrontAxleZ);
        var rigNode = Node(t.Body, FrontName, new Vector3(0f, 0f, BikeSpec.FrontAxleZ), Quaternion.Identity);
        var rig = rigNode.GameObject.AddComponent<SnowBikeFrontSuspension>();
        DirtBikeRigs.Common(rig, rig.Controls, Ski, wheel, Side.Front, FrontName, rigNode);
        rig.DontLoadWheels = true;
        rig.fork = BikeFork.Build(t, rigNode, centre);
        rig.hub = BikeFork.Hub(t, rig.fork, centre, "hub");
        // The ski's forward axis is its normal and its up axis the fork's back, as the fork's own axes are authored.
        rig.ski = Node(rig.hub, "Ski", centre, Rotations.LookRotation(Vector3.UnitY, BikeSpec.ForkBack));
        Block(rig.ski, new Vector3(0f, 0.03f, BikeSpec.FrontAxleZ), new Vector3(0.2f, 0.03f, 0.9f), t.Dark);
        var tipAt = new Vector3(0f, 0.08f, BikeSpec.FrontAxleZ + 0.52f);
        // Tilted 35 degrees, the 0.2 long tip reaches about 0.08 back from 0.52, to 0.44, and so
        // overlaps the ski block that ends at 0.45.
        var tip = Node(rig.ski, "SkiTip", tipAt, Rotations.Euler(-35f, 0f, 0f));
        var tipBlock = Block(tip, tipAt, new Vector3(0.2f, 0.03f, 0.2f), t.Dark);
        // Blocks are laid along the vehicle's axes even under a rotated parent, so without this
        // the tip would lie flat.
        tipBlock.LocalRotation = Quaternion.Identity; // the tip's own tilt
        Block(rig.ski, new Vector3(0f, 0.12f, BikeSpec.FrontAxleZ), new Vector3(0.05f, 0.2f, 0.12f), t.Chrome);
        rig.WheelHolders.Add(rig.ski);
        return rig;
    }

    public static SnowBikeRearSuspension Rear(BikeTemplate t, CustomVP.WheelComponent wheel)
    {
        float z = BikeSpec.RearAxleZ;
        var rigNode = Node(t.Body, RearName, new Vector3(0f, 0f, z), Quaternion.Identity);
        var rig = rigNode.GameObject.AddComponent<SnowBikeRearSuspension>();
        DirtBikeRigs.Common(rig, rig.Controls, Track, wheel, Side.Rear, RearName, rigNode);
        rig.DontLoadWheels = true;
        // Height of the bottom run relative to a wheel centre that is one radius above the ground.
        rig.offset = TrackBottomY - Track.Radius;
        // Texture tiles per degree of wheel turn: degrees to radians, times radius for metres of
        // track, divided by metres per tile. A full turn gives 2 * pi * Radius / 0.3 tiles.
        rig.offsetSpeed = MathF.PI / 180f * Track.Radius / TrackTile;

        var drive = new Vector3(0f, TrackTopY - 0.1f, z + DriveWheelZ);
        rig.wheel = Node(rigNode, "DriveWheel", drive, Quaternion.Identity);
        Puck(rig.wheel, Vector3.UnitX, 0.3f, Track.Width - 0.04f, t.Chrome);
        Block(rig.wheel, drive, new Vector3(Track.Width, 0.06f, 0.28f), t.Dark); // shows the wheel turning
        // The bottom run's forward axis is its normal and its up axis the rig's forward.
        rig.trackBottom = Bone(rigNode, "TrackBottom", new Vector3(0f, TrackBottomY, z), Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ));
        var run = Block(rig.trackBottom, new Vector3(0f, TrackBottomY + 0.03f, z), new Vector3(Track.Width, 0.05f, TrackLength), TrackMaterial());
        // The renderer must be the bottom run's, as its material carries the tiled cleats; that
        // block has one material, hence slot 0.
        rig.renderer = run.GameObject.GetComponent<MeshRenderer>();
        rig.tracksMatID = 0;
        Block(rigNode, new Vector3(0f, TrackTopY, z), new Vector3(Track.Width, 0.05f, TrackLength * 0.9f), t.Dark);
        Block(rigNode, new Vector3(0f, TrackTopY - 0.08f, z), new Vector3(Track.Width + 0.04f, 0.1f, TrackLength * 0.7f), t.Paint);

        foreach (float dz in new[] { 0.3f, -0.3f })
        {
            var top = new Vector3(0f, TrackTopY + 0.1f, z + dz);
            var bottom = new Vector3(0f, TrackBottomY + 0.1f, z + dz);
            // The shock is vertical, so the up hint has to be horizontal: a vertical one would be
            // parallel to the look direction and leave the roll undefined.
            var up = Node(rigNode, "ShockUp", top, Rotations.LookRotation(bottom - top, -Vector3.UnitZ));
            var down = Node(rig.trackBottom, "ShockDown", bottom, Rotations.LookRotation(top - bottom, -Vector3.UnitZ));
            float half = Vector3.Distance(top, bottom) / 2f;
            // Top at 0.7 and bottom at 0.13 are 0.57 apart, so each bar is 0.285 + 0.03 long and
            // the two overlap by 0.06 at rest, which hides the joint as the shock extends.
            Bar(up, half + 0.03f, 0.06f, Lit(0.75f, 0.75f, 0.78f)); // chrome, as the shocks
            Bar(down, half + 0.03f, 0.03f, t.Chrome);
            // Both pairs use the same node names, so only the list index tells them apart; keep
            // the two lists in the same order.
            rig.ShockUps.Add(up);
            rig.ShockDowns.Add(down);
        }
        return rig;
    }

    /// <summary>The track's material: cleats as stripes across the run, with its dirt layers.</summary>
    static Material TrackMaterial()
    {
        var texture = new Texture2D(4, 16) { Name = "TrackCleats" };
        // Rows 0, 1, 8 and 9 are light, which makes two cleats per tile, 0.15 m apart.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 4; x++)
                texture.SetPixel(x, y, y % 8 < 2 ? new Engine.Color(0.3f, 0.3f, 0.32f) : new Engine.Color(0.08f, 0.08f, 0.08f));
        texture.Apply();
        var m = new Material(Shader.Lit) { Name = "TankTracks", MainTexture = texture };
        foreach (var name in SnowBikeRearSuspension.TrackTextures) m.SetTexture(name, texture);
        // 1.2 / 0.3 repeats the tile four times along the run, so a tile keeps the length that
        // offsetSpeed assumes.
        m.MainTextureScale = new Vector2(1f, TrackLength / TrackTile);
        return m;
    }
}
