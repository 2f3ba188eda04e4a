/*
 * Shows that a named float on a Material reads as 0 until it is set, that HasFloat tells set from
 * unset, and that a material made from another changes its value without altering the first.
 */
namespace SketchMend.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void FloatValuesAreKeptByNameAndCopiedWithoutSharing()
    {
        var material = new Material();
        Assert.False(material.HasFloat("_CutOff"));
        Assert.Equal(0f, material.GetFloat("_CutOff"));

        material.SetFloat("_CutOff", 0.33f);
        var copy = new Material(material);
        copy.SetFloat("_CutOff", 0.5f);

        Assert.True(material.HasFloat("_CutOff"));
        Assert.Equal(0.33f, material.GetFloat("_CutOff"));
        Assert.Equal(0.5f, copy.GetFloat("_CutOff"));
        Assert.False(copy.HasFloat("_Other"));
    }
}
