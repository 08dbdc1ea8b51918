/*
 * Turns the benchmark's command line into one record, or into null with an error text that the
 * entry point prints above Usage before it exits with code 2. Flags stand alone, other options
 * consume the next argument, and checks between options wait until the loop has ended.
 */
using System.Globalization;

namespace Gravelhorn.FrameTime;

/// <summary>--scene NAME [--frames N] [--warmup N] [--screenshot FILE] [--profile] [--profile-renderers] [--paced]</summary>
public sealed record FrameTimeArgs(string Scene, int Frames, int Warmup, string? Screenshot, bool Profile, bool Paced, bool PerRenderer = false)
{
    public const string Usage = "usage: Gravelhorn.FrameTime --scene NAME [--frames N] [--warmup N] [--screenshot FILE] [--profile] [--profile-renderers] [--paced]";

    public static FrameTimeArgs? Parse(string[] args, out string? error)
    {
        string? scene = null, shot = null;
        int frames = 400, warmup = 100;
        bool profile = false, paced = false, perRenderer = false;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--profile") { profile = true; continue; }
            if (a == "--profile-renderers") { profile = perRenderer = true; continue; }
            if (a == "--paced") { paced = true; continue; }
            // Flags have already continued by this point, so an unknown option in last place is
            // reported as lacking a value too.
            if (i + 1 >= args.Length) { error = $"{a} needs a value"; return null; }
            string v = args[++i];
            switch (a)
            {
                case "--scene": scene = v; break;
                case "--screenshot": shot = v; break;
                // A failed guard falls through to default, so "--frames 0" is refused as a bad
                // option; NumberStyles.None also refuses signs and spaces.
                case "--frames" when int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0: break;
                case "--warmup" when int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out warmup): break;
                default: error = $"bad option '{a} {v}'"; return null;
            }
        }
        if (scene is null) { error = "--scene is needed"; return null; }
        // At least one frame must remain after the warm-up: "--frames 100" alone fails, because
        // warmup stays 100.
        if (warmup >= frames) { error = "--warmup must be below --frames"; return null; }
        return new FrameTimeArgs(scene, frames, warmup, shot, profile, paced, perRenderer);
    }
}
