INSERT INTO text VALUES ('map_pin_title', 'Place on the map', 'Marcar no mapa');
INSERT INTO text VALUES ('map_pin_hint', 'Move the map until the pin stands on your door.', 'Mova o mapa até o marcador ficar na sua porta.');
INSERT INTO text VALUES ('map_my_position', 'My position', 'Minha posição');
INSERT INTO text VALUES ('map_pin_confirm', 'Confirm', 'Confirmar');
