
namespace SketchMend.Game.Core;

/// <summary>Material helpers.</summary>
public static class MatExtension
{
    /// <summary>Sets the texture property <paramref name="pTexName"/> of <paramref name="pMat"/>.</summary>
    public static void SetMatTex(this Material pMat, string pTexName, Texture2D? pTex) => pMat.SetTexture(pTexName, pTex);
}
