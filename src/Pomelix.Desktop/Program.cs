using Pomelix.Desktop;
using Pomelix.Desktop.Demo;

return DesktopHost.Run(args, options => new DemoBoardWorld(options));
