// Writes the game's icon, the same picture the window carries, as a PNG file.
// Run: dotnet run tools/icon/MakeIcon.cs -- orvane.png
#:project ../../src/Orvane.Desktop/Orvane.Desktop.csproj
using Orvane.Desktop.Window;
using Orvane.Platform.Storage;

var path = args.Length > 0 ? args[0] : "orvane.png";
PngEncoder.Save(WindowIcon.Draw(), path);
Console.WriteLine($"{path}: {WindowIcon.Size} x {WindowIcon.Size}");
