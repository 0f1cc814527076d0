// Namespaces nearly every request handler of the server names: the common System ones and the game's wire
// records and tables it answers with.
global using System.Globalization;
global using System.Text;
global using Tessel.Net.Api;
global using Zell.Common;
global using Zell.Game;
global using Zell.UserData;
global using Zell.Xml;
