// The host's folders are namespaces of their own and its files reach each other across them: these are seen in
// every file. The game's folders come from the game's own list (linked in the project file); the tests, the bench
// and the font probe link this list too, so each list has one home.
global using Brakmoor.Desktop.Measuring;
global using Brakmoor.Desktop.Overlays;
global using Brakmoor.Desktop.PlatformServices;
global using Brakmoor.Desktop.Rendering;
global using Brakmoor.Desktop.Replays;
global using Brakmoor.Desktop.Startup;
global using Brakmoor.Desktop.Window;
