// Namespaces nearly every page and scene of the desktop program names: the common System ones, the engine's
// and the game's lowest layer (core).
global using System.Globalization;
global using System.Numerics;
global using System.Text;
global using Engine;
global using Engine.Animations;
global using Engine.Tweens;
global using Engine.UI;
global using Tessel.Core;
