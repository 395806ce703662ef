using Skyhop.Desktop;

var options = HostOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Skyhop: {error}");
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}
return new DesktopHost(options).Run();
