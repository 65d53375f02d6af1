// The probe reaches the host's font code.
global using Brakmoor.Desktop;
global using Brakmoor.Desktop.Measuring;
global using Brakmoor.Desktop.Overlays;
global using Brakmoor.Desktop.PlatformServices;
global using Brakmoor.Desktop.Rendering;
global using Brakmoor.Desktop.Replays;
global using Brakmoor.Desktop.Startup;
global using Brakmoor.Desktop.Window;
