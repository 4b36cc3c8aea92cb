Console.WriteLine("Grimhollow: the window arrives in a later build.");
