// The window backend is wired in by the desktop runner; until then this prints what the program will accept.
Console.WriteLine("SketchMend: the window backend is not wired in yet.");
