namespace Gravelhorn;

/// <summary>What the editor's tools paint with. Stand-in: the index of the terrain layer that mud stamps paint.</summary>
[Serializable]
public class LevelEditorResources
{
    public int mudLayerIndex;
}
