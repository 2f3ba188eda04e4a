// The namespaces of the SketchMend libraries this project builds on, one per folder, for every file here.

global using SketchMend.Engine.Animation;
global using SketchMend.Engine.Assets;
global using SketchMend.Engine.Audio;
global using SketchMend.Engine.Backends;
global using SketchMend.Engine.Backends.Headless;
global using SketchMend.Engine.Bridge;
global using SketchMend.Engine.Core;
global using SketchMend.Engine.Diagnostics;
global using SketchMend.Engine.Erase;
global using SketchMend.Engine.Events;
global using SketchMend.Engine.Inputs;
global using SketchMend.Engine.Mathematics;
global using SketchMend.Engine.Physics;
global using SketchMend.Engine.Platform;
global using SketchMend.Engine.Rendering.Backend;
global using SketchMend.Engine.Rendering.Lines;
global using SketchMend.Engine.Rendering.Particles;
global using SketchMend.Engine.Rendering.Pipeline;
global using SketchMend.Engine.Rendering.Sprites;
global using SketchMend.Engine.Rendering.Text;
global using SketchMend.Engine.Runtime;
global using SketchMend.Engine.Scenes;
global using SketchMend.Engine.Storage;
global using SketchMend.Engine.Tweens;
global using SketchMend.Engine.UI;
