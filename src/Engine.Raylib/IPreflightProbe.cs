namespace SketchMend.Engine.Raylib;

/// <summary>The machine as the pre-flight sees it.</summary>
internal interface IPreflightProbe
{
    /// <summary>True when the library loads.</summary>
    bool CanLoad(string library);

    /// <summary>True when a connection to the X display opens.</summary>
    bool CanConnect(string display);
}
