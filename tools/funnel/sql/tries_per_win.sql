-- Draw levels: judged strokes per win. For each player who won the level, the strokes on it up to and including
-- the winning one (before its first "stage_success"); the figure is their sum over the number of those wins.
-- Erase levels send no event per rub: no row, "not recorded" in the report.
WITH first_win AS (
    SELECT player, level_number, min(seq) AS win_seq
    FROM level_events
    WHERE name = 'stage_success'
    GROUP BY player, level_number
),
per_winner AS (
    SELECT w.player, w.level_number, count(*) AS strokes_to_win
    FROM first_win w
    JOIN level_events e ON e.player = w.player AND e.level_number = w.level_number
    WHERE e.name = 'draw_line' AND e.seq < w.win_seq
    GROUP BY w.player, w.level_number
)
SELECT p.level_number,
       count(*) AS wins_with_strokes,
       CAST(sum(p.strokes_to_win) AS DOUBLE) / count(*) AS tries_per_win
FROM per_winner p
JOIN levels l ON l.level_number = p.level_number
WHERE l.kind <> 'erase'
GROUP BY p.level_number;
