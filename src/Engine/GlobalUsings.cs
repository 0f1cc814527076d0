// The System namespaces nearly every part of the engine names (vectors, culture-fixed text, enumerators).
global using System.Collections;
global using System.Globalization;
global using System.Numerics;
global using System.Text;
