Console.WriteLine("visual");
