using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class DecalPaintCore
{
    /// <summary>The decal editor's apply pass: what the live units project now (each kept at its own pose) is drawn
    /// over the body's decal atlas and gloss map, the mirror unit's copy too when <paramref name="mirror"/> is set.
    /// The vehicle and both units are lifted clear of other cars for the pass; both units end disabled and the main
    /// unit's camera renders once more, so the preview holds no decal.</summary>
    public void ApplyLiveDecal(BodyPartsSwitcher body, Transform vehicle, bool glossy, bool mirror)
    {
        var main = projector;
        var copy = mirrorProjector;
        if (!body || !main) return;
        var lift = new Vector3(0f, BakeLift, 0f);
        var lifted = new List<Transform> { vehicle, main!.Transform };
        if (copy) lifted.Add(copy!.Transform);
        foreach (var t in lifted) t.Position += lift;
        try
        {
            main.SetProjectorDirection();
            GL.PushMatrix();
            LoadPixelMatrix(main);
            if (copy) copy!.Enabled = false;
            main.Enabled = true;
            LivePasses(body, main, main, glossy);
            if (mirror && copy)
            {
                main.Enabled = false;
                copy!.Enabled = true;
                copy.SetProjectorDirection();
                LivePasses(body, copy, main, glossy);
            }
            GL.PopMatrix();
            EndBake();
        }
        finally
        {
            foreach (var t in lifted) t.Position -= lift;
        }
    }

    /// <summary>The colour pass, then the gloss pass with the unit's coverage in red (glossy) or black (matte).</summary>
    /// <remarks>The main unit's camera renders either unit; its background follows the pass.</remarks>
    void LivePasses(BodyPartsSwitcher body, DecalProjector unit, DecalProjector camUnit, bool glossy)
    {
        RenderAndDraw(body.bakedDecalsAtlas);
        var gloss = glossy ? ProjectorDrawType.OnlyRed : ProjectorDrawType.OnlyBlack;
        unit.drawType = gloss;
        camUnit.drawType = gloss;
        RenderAndDraw(body.bakedDecalsGlossMap);
        unit.drawType = ProjectorDrawType.Regular;
        camUnit.drawType = ProjectorDrawType.Regular;
        RenderTexture.active = null;
    }
}
