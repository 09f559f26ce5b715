/*
 * Runs the desktop host with a world factory; its result becomes the exit code.
 */
using Pomelix.Core.Platform;
using Pomelix.Desktop;
using Pomelix.Desktop.Worlds;

return DesktopHost.Run(args, (options, log, assetsRoot) => HostWorld.Create(options, log, assetsRoot, DataPaths.DataFolder()));
