/*
 * Turns the command line into an exit code: 2 for rejected arguments, 0 or 1 for an icon written
 * or failed, otherwise what the host's run returns.
 */
using Skyhop.Desktop;

var options = HostOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Skyhop: {error}");
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}
// Returns on both paths below, so an icon request never constructs the host.
if (options.WriteIconPath is { } icon)
{
    try
    {
        IconFile.Write(icon);
        return 0;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"Skyhop: could not write the icon: {e.Message}");
        return 1;
    }
}
return new DesktopHost(options).Run();
