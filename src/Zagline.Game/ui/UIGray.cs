/*
 * Gives images one grey material, built on the first call that finds the shader and kept in a
 * static field for later calls.
 */
using Zagline.Engine;
using Zagline.Engine.UI;

namespace Zagline.Game.UI;

/// <summary>Greys images out with the shared grey material and restores them.</summary>
public static class UIGray
{
    static UIMaterial? grayMat;

    public static void SetUIGray(Image image)
    {
        if (grayMat == null)
        {
            var shader = UIShader.Find(UIShader.GrayName);
            if (shader == null)
            {
                // grayMat stays null here, so the image is unchanged and the next call searches
                // again.
                EngineLog.Info("null");
                return;
            }
            grayMat = new UIMaterial(shader) { Name = "Gray" };
        }
        image.Material = grayMat;
        image.SetMaterialDirty();
    }

    public static void Recovery(Image image)
    {
        // Clears the material; one assigned before greying is not brought back.
        image.Material = null;
        image.SetMaterialDirty();
    }
}
