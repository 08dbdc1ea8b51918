using System.Collections;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One flag on a flagstock: the pole, the cloth and its two meshes (the flipped one mirrors the back).</summary>
public class CarFlag : Behaviour
{
    /// <summary>Height of the cloth's top per unit of flagstock length, in the flag's own units.</summary>
    public const float flagPositionMult = 6.7f;

    public Transform? flagStock;
    public SkinnedMeshRenderer? flagRenderer;
    public Cloth? cloth;
    public Mesh? normalFlagMesh, flippedFlagMesh;

    [DontCopy] public Texture? appliedTexture;
    [DontCopy] Coroutine? resetCor;

    /// <summary>Shows the flag's picture with its mesh variant; nothing when that picture is already shown.</summary>
    public void ApplyFlagTexture(CarFlagInfo info)
    {
        var texture = info.GetTexture();
        if (ReferenceEquals(texture, appliedTexture)) return;
        if (flagRenderer)
        {
            flagRenderer!.SharedMesh = info.flippedBackside ? flippedFlagMesh : normalFlagMesh;
            flagRenderer.Material?.SetTexture(Material.MainTexProperty, texture);
        }
        appliedTexture = texture;
    }

    /// <summary>Stretches the pole to <paramref name="length"/> and puts the cloth at its top.</summary>
    public void SetFlagstockLength(float length)
    {
        if (flagStock) flagStock!.LocalScale = new Vector3(1f, length, 1f);
        if (cloth) cloth!.Transform.LocalPosition = new Vector3(0f, length * flagPositionMult, 0f);
    }

    /// <summary>Tilts the flag about its x axis, degrees.</summary>
    public void SetFlagAngle(float angle) => Transform.LocalRotation = Rotations.Euler(angle, 0f, 0f);

    /// <summary>Lets the cloth fall back into shape: fades it out, waits, fades it in again; a running reset starts over.</summary>
    public void ResetCloth()
    {
        if (resetCor != null) StopCoroutine(resetCor);
        resetCor = StartCoroutine(ResetRoutine());
    }

    IEnumerator ResetRoutine()
    {
        cloth?.SetEnabledFading(false, 0.1f);
        yield return new WaitForSeconds(0.4f);
        cloth?.SetEnabledFading(true, 0.1f);
        resetCor = null;
    }
}
