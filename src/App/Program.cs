// The executable's entry point. Option parsing and the wiring of window backend, publisher SDK and game land
// here once those parts exist; until then the program starts and exits cleanly.
return 0;
