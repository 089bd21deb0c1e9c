/// <summary>The physics layer matrix, checked against the layer numbers the game's code uses.</summary>
public static class LayerContent
{
    public const string FileName = "physics-layers.json";

    /// <summary>
    /// Load looks up each entry by its ToString() name and compares the number found with its
    /// Value, so the JSON file must give that name the same number.
    /// </summary>
    private static readonly GameLayers[] CodeLayers =
    {
        GameLayers.Character, GameLayers.HitBox, GameLayers.Weapon, GameLayers.Bullet, GameLayers.Tree,
        GameLayers.Box, GameLayers.Wall, GameLayers.Hiding, GameLayers.LaserBeam,
    };

    public static LayerMatrix Load(ContentFolder folder)
    {
        var matrix = LayerMatrix.Parse(folder.ReadText(FileName), FileName);
        foreach (var layer in CodeLayers)
        {
            int number = matrix.NameToLayer(layer.ToString());
            // One mismatch stops the load, because the code and the matrix would otherwise mean
            // different layers by one number.
            if (number != layer.Value)
            {
                throw ContentFolder.Error(FileName, $"layers.{layer}", $"must be {layer.Value}, the number the game's code uses, not {number}");
            }
        }

        return matrix;
    }
}
