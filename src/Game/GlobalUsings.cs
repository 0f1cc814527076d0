// Namespaces nearly every file of the game names: the engine's, the common System ones and the lowest layer's
// (core); a higher layer's namespace stays a using line in the file, so a lower file cannot name it unseen.
global using System.Collections;
global using System.Globalization;
global using System.Numerics;
global using System.Text;
global using Engine;
global using Engine.Animations;
global using Engine.Assets;
global using Engine.Audio;
global using Engine.Scenes;
global using Engine.Tweens;
global using Engine.UI;
global using Tarnwick.Json;
global using Tessel.Core;
