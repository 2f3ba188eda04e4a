-- Draw levels: of the players who made a judged stroke ("draw_line") on the level, the share whose first stroke won
-- it, that is whose first "stage_success" of the level comes after exactly one stroke. Erase levels send no event
-- per rub, so they have no row here and the report says "not recorded".
WITH first_win AS (
    SELECT player, level_number, min(seq) AS win_seq
    FROM level_events
    WHERE name = 'stage_success'
    GROUP BY player, level_number
),
per_player AS (
    SELECT e.player, e.level_number,
           count(*) FILTER (WHERE e.seq < w.win_seq) AS strokes_to_win
    FROM level_events e
    LEFT JOIN first_win w ON w.player = e.player AND w.level_number = e.level_number
    WHERE e.name = 'draw_line'
    GROUP BY e.player, e.level_number
)
SELECT p.level_number,
       count(*) AS players_who_tried,
       count(*) FILTER (WHERE p.strokes_to_win = 1) AS first_try_wins,
       CAST(count(*) FILTER (WHERE p.strokes_to_win = 1) AS DOUBLE) / count(*) AS first_try_win_rate
FROM per_player p
JOIN levels l ON l.level_number = p.level_number
WHERE l.kind <> 'erase'
GROUP BY p.level_number;
